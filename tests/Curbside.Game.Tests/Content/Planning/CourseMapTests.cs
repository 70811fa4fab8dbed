/*
 * Draws a map with an overlong title and looks for the title's last letter in the pixels.
 */
using Curbside.Content.Courses;
using Curbside.Survey.Map;

namespace Curbside.Game.Tests.Content.Planning;

public class CourseMapTests
{
    [Fact]
    public void Draw_ATitleWiderThanTheMapAndItsLegend_WidensThePictureSoNoLetterIsCut()
    {
        var course = CourseLibrary.Get(LevelMode.Third, 0);
        string title = "MODE 3 LEVEL 1 CAR 6: " + new string('W', 120);

        var map = CourseMap.Draw(course, plan: null, title, pixelsPerMetre: 4f);

        // The last letter's right-hand column of font pixels is in the picture and white somewhere.
        int scale = 1, right = 3 * scale + title.Length * 6 * scale - 2 * scale;
        // The title has 142 characters at 6 pixels each, so right is 3 + 852 − 2 = 853. Checking
        // the width first matters, because a column beyond it would index into the next row.
        Assert.True(map.Width > right, $"{map.Width} pixels wide");
        bool lit = false;
        for (int y = 0; y < 12 * scale; y++)
            lit |= map.Pixels[(y * map.Width + right) * 4] == 255 && map.Pixels[(y * map.Width + right) * 4 + 1] == 255;
        Assert.True(lit, "the title's last letter is missing");
    }
}
