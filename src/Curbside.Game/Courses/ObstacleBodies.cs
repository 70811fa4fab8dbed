using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Courses;

/// <summary>
/// How each hurdle stands in the physics: the light ones (cones, barrels, poles, crates, tyre stacks) are loose
/// bodies that a car knocks over and pushes aside; barriers and parked cars stay put like walls and kerbs.
/// Masses are those of the real things; high friction and no bounce make a knocked item tip and slide.
/// </summary>
internal static class ObstacleBodies
{
    /// <summary>Friction of a loose obstacle against the ground and the car.</summary>
    public const float Friction = 0.8f;

    /// <summary>True for the hurdles a car can move.</summary>
    public static bool IsMovable(CourseItemKind kind) =>
        kind is CourseItemKind.Cone or CourseItemKind.Barrel or CourseItemKind.Pole or CourseItemKind.Crate or CourseItemKind.Tyres;

    /// <summary>Mass of a loose obstacle, kg.</summary>
    public static float Mass(CourseItemKind kind) => kind switch
    {
        CourseItemKind.Cone => 4f,     // a 75 cm cone with a rubber base
        CourseItemKind.Barrel => 18f,  // an empty plastic road drum
        CourseItemKind.Pole => 8f,     // a post on a weighted foot
        CourseItemKind.Crate => 20f,   // a wooden crate
        CourseItemKind.Tyres => 36f,   // three old car tyres
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a loose obstacle."),
    };

    /// <summary>Height of the centre of mass above the ground, metres: the weighted feet of cones and poles sit low.</summary>
    public static float CentreOfMassHeight(CourseItem item) => item.Kind switch
    {
        CourseItemKind.Cone => 0.16f,
        CourseItemKind.Pole => 0.35f,
        _ => item.Height * 0.5f,
    };

    /// <summary>Adds the hurdle's collider (and, for a loose one, its body) to <paramref name="o"/>, standing on the ground at its origin.</summary>
    public static void Add(SceneObject o, CourseItem item)
    {
        var size = ObstacleModels.ColliderSize(item);
        bool movable = IsMovable(item.Kind);
        float friction = movable ? Friction : 0.6f;
        // Round things get round colliders, so a knocked barrel rolls and a tyre stack slides on its side.
        if (item.Kind is CourseItemKind.Barrel or CourseItemKind.Tyres or CourseItemKind.Pole)
            o.AddComponent(new CylinderCollider { Radius = size.X * 0.5f, Height = size.Y, Center = new Vector3(0f, size.Y * 0.5f, 0f), Friction = friction });
        else
            o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f), Friction = friction });
        if (!movable) return;
        var body = o.AddComponent(new PhysicsBody { Mass = Mass(item.Kind), Drag = 0.1f, AngularDrag = 0.5f });
        body.CenterOfMass = new Vector3(0f, CentreOfMassHeight(item), 0f);
    }
}
