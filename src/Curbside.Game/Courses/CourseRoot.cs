using Curbside.Content.Courses;
using Curbside.Platform.Core;

namespace Curbside.Game.Courses;

/// <summary>
/// Sits on a level's root object and builds the course under it the first time the root is active
/// in a loaded scene, so a scene with forty levels only builds the one that is played.
/// </summary>
internal sealed class CourseRoot : Behaviour
{
    /// <summary>The course this root builds.</summary>
    public Course? Course;

    /// <summary>The player's car, which a parking bay of the course watches.</summary>
    public SceneObject? Car;

    /// <summary>True once the course's objects exist.</summary>
    public bool IsBuilt { get; private set; }

    protected override void OnCreate() => BuildNow();

    /// <summary>Builds the course's objects now if they do not exist yet (the creation step does this on its own).</summary>
    public void BuildNow()
    {
        if (IsBuilt || Course is null) return;
        IsBuilt = true;
        CourseBuilder.Build(Object, Course);
    }
}
