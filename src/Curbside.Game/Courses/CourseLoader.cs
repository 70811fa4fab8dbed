using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Platform.Core;

namespace Curbside.Game.Courses;

/// <summary>
/// Puts a mode's courses into a gameplay scene: an inactive root per level (its objects are built when
/// it first becomes active) and the start markers of the levels that have them. Every course is
/// placed relative to the car's spawn at the parent's origin, facing −Z.
/// </summary>
public static class CourseLoader
{
    /// <summary>Builds the mode's level roots and start markers under <paramref name="parent"/> (a new root object "Courses" when null).</summary>
    public static LoadedCourses Build(Scene scene, LevelMode mode, SceneObject? parent = null)
    {
        var info = mode.Info();
        parent ??= scene.CreateObject("Courses");
        var courses = CourseLibrary.All(mode);
        var levels = new SceneObject[courses.Length];
        for (int i = 0; i < courses.Length; i++)
        {
            var root = scene.CreateObject("Level " + (i + 1).ToString("00", CultureInfo.InvariantCulture), parent);
            root.AddComponent(new CourseRoot { Course = courses[i] });
            root.SetActive(false);
            levels[i] = root;
        }

        var markers = new SceneObject[info.StartMarkerLevels.Length];
        for (int m = 0; m < markers.Length; m++)
        {
            int level = info.StartMarkerLevels[m];
            var pose = courses[level].StartPose;
            var marker = scene.CreateObject("Start level " + (level + 1).ToString(CultureInfo.InvariantCulture), parent);
            marker.Transform.LocalPosition = pose.WorldPosition;
            marker.Transform.LocalRotation = pose.WorldRotation;
            markers[m] = marker;
        }
        return new LoadedCourses(mode, parent, levels, markers, courses);
    }
}
