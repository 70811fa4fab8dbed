using Curbside.Content.Courses;
using Curbside.Platform.Core;

namespace Curbside.Game.Courses;

/// <summary>What <see cref="CourseLoader.Build"/> made in a gameplay scene.</summary>
public sealed class LoadedCourses(LevelMode mode, SceneObject parent, SceneObject[] levels, SceneObject[] startMarkers, Course[] courses)
{
    /// <summary>The mode the courses belong to.</summary>
    public LevelMode Mode { get; } = mode;

    /// <summary>The object holding the level roots and the start markers.</summary>
    public SceneObject Parent { get; } = parent;

    /// <summary>One inactive root per level, indexed by <c>LevelIndex</c>: the player script's <c>levels</c>.</summary>
    public SceneObject[] Levels { get; } = levels;

    /// <summary>
    /// Start markers in the order of the mode's special levels (mode 1: levels 8, 9, 26, 28, 39; mode 2:
    /// 3, 19, 22, 39; mode 3: one per level): the player script's <c>Startposition</c> / <c>StartPos</c>.
    /// </summary>
    public SceneObject[] StartMarkers { get; } = startMarkers;

    /// <summary>The parsed courses, indexed by <c>LevelIndex</c> (bounds, finish, start for cameras and tests).</summary>
    public Course[] Courses { get; } = courses;

    /// <summary>Makes every level's parking bay watch <paramref name="car"/>.</summary>
    public void Watch(SceneObject car)
    {
        foreach (var level in Levels)
        {
            var root = level.GetComponent<CourseRoot>();
            if (root is not null) root.Car = car;
        }
    }
}
