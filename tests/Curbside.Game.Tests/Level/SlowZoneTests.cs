/*
 * Enters a parking zone at a given speed and checks the notice's text, the drag put on the car and
 * how long the notice stays up. Rows at 65 and 20 km/h expect the ease-off text, the one at 8 km/h
 * the plain one.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Level;

/// <summary>A parking zone entered tells the player why the car slows, and to ease off when they came in fast.</summary>
[Collection(RunStateCollection.Name)]
public class SlowZoneTests
{
    [Theory]
    [InlineData(65f, SlowZoneNotice.TooFast)]
    [InlineData(20f, SlowZoneNotice.TooFast)]
    [InlineData(8f, SlowZoneNotice.Plain)]
    public void ParkingZone_Entered_ShowsTheNoticeForItsTime(float kmh, string text)
    {
        int levelIndex = BuiltLevel.FirstLevel(LevelMode.Third, c => c.Items.Any(i => i.Kind == CourseItemKind.Park));
        using var level = BuiltLevel.StartDriving(LevelMode.Third, levelIndex);
        level.Host.RunSeconds(3.5f);
        var notice = level.Host.Find("SlowZoneNotice");
        Assert.False(notice.ActiveInHierarchy);
        // Set just before entry, since the text depends on the speed; 65 km/h becomes about 18.1
        // m/s.
        level.Body.Velocity = level.Car.Transform.Forward * (kmh / 3.6f);
        level.Enter(level.Tagged(Tags.Park)[0]);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(text, level.Host.Find("SlowZoneText").GetComponent<UIText>()!.Text);
        Assert.Equal(LevelEnd.ParkDrag, level.Body.Drag);
        // Looks 0.1 s before and 0.1 s after the notice's time runs out.
        level.Host.RunSeconds(SlowZoneNotice.Seconds - 0.1f);
        Assert.True(notice.ActiveInHierarchy);
        level.Host.RunSeconds(0.2f);
        Assert.False(notice.ActiveInHierarchy);
    }
}
