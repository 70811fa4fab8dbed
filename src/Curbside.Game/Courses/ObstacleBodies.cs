using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Courses;

/// <summary>
/// How each hurdle stands in the physics, as its row's body says: the light ones (cones, barrels, poles, crates,
/// tyre stacks) are loose bodies that a car knocks over and pushes aside; barriers and parked cars stay put like
/// walls and kerbs. Masses are those of the real things; high friction and no bounce make a knocked item tip and slide.
/// </summary>
internal static class ObstacleBodies
{
    /// <summary>Adds the hurdle's collider (and, for a loose one, its body) to <paramref name="o"/>, standing on the ground at its origin.</summary>
    public static void Add(SceneObject o, CourseItem item)
    {
        var row = item.Row.Body;
        var size = ObstacleModels.ColliderSize(item);
        if (row.Shape == ColliderShape.Cylinder)
            o.AddComponent(new CylinderCollider { Radius = size.X * 0.5f, Height = size.Y, Center = new Vector3(0f, size.Y * 0.5f, 0f), Friction = row.Friction });
        else
            o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f), Friction = row.Friction });
        if (!item.IsMovable) return;
        var body = o.AddComponent(new PhysicsBody { Mass = row.Mass, Drag = 0.1f, AngularDrag = 0.5f });
        body.CenterOfMass = new Vector3(0f, row.CentreOfMass ?? item.Height * 0.5f, 0f);
    }
}
