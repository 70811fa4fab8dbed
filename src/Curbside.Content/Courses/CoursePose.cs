using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Content.Courses;

/// <summary>
/// A place on the course plane: <see cref="X"/> metres to the right of the car's spawn, <see cref="F"/>
/// metres ahead of it, and a heading in degrees clockwise seen from above (0: straight ahead, 90: right).
/// The spawn is the world origin facing −Z, so course (X, F) is world (X, 0, −F).
/// </summary>
public readonly record struct CoursePose(float X, float F, float Heading = 0f)
{
    /// <summary>World position on the ground, metres.</summary>
    public Vector3 WorldPosition => new(X, 0f, -F);

    /// <summary>World rotation: a yaw about +Y (clockwise heading is a negative yaw).</summary>
    public Quaternion WorldRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Heading * MathUtil.Deg2Rad);

    /// <summary>World direction the heading points along (unit, horizontal).</summary>
    public Vector3 WorldForward => Vector3.Transform(-Vector3.UnitZ, WorldRotation);

    /// <summary>Course-plane direction of the heading as (along X, along F).</summary>
    public Vector2 Direction => new(MathF.Sin(Heading * MathUtil.Deg2Rad), MathF.Cos(Heading * MathUtil.Deg2Rad));

    /// <summary>The course-plane point <paramref name="right"/> metres to the right and <paramref name="ahead"/> ahead of this pose.</summary>
    public Vector2 Offset(float right, float ahead)
    {
        var d = Direction;
        var r = new Vector2(d.Y, -d.X);
        return new Vector2(X, F) + r * right + d * ahead;
    }

    /// <summary>The spawn of levels without a start marker: the origin, straight ahead.</summary>
    public static CoursePose Spawn => default;
}
