using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>
/// The finish camera's view: when it comes on it picks, from spots around the car (ahead and to a
/// side first, then the other side, behind, and at last high above), the first with a clear line of
/// sight to the car (no solid between them; low straight behind or ahead sees into a garage through its mouth), stands there and keeps the car in view while it rolls
/// out. The celebration effects go off over the car's four corners, bursting upwards and raining down round it.
/// </summary>
public sealed class FinishView : Behaviour
{
    /// <summary>The car it watches.</summary>
    public SceneObject Car = null!;

    /// <summary>The celebration effects, placed around the car when the camera comes on.</summary>
    public SceneObject[] Effects = [];

    /// <summary>Spots to try, in order, as metres to the car's right, above it and ahead of it.</summary>
    public Vector3[] Spots =
    [
        new(5f, 3f, 9f), new(-5f, 3f, 9f), new(8f, 3.5f, 3f), new(-8f, 3.5f, 3f),
        new(5f, 3.5f, -9f), new(-5f, 3.5f, -9f), new(2f, 9f, 6f), new(0f, 2.2f, -8f), new(0f, 2.2f, 8f), new(0f, 14f, 0.5f),
    ];

    /// <summary>Where the effects burst, as metres to the car's right, above it and ahead of it.</summary>
    public Vector3[] EffectSpots = [new(-1.1f, 1.9f, 1.7f), new(1.1f, 1.9f, 1.7f), new(-1.1f, 1.9f, -1.7f), new(1.1f, 1.9f, -1.7f)];

    /// <summary>Height above the car's origin the camera looks at and the sight lines end, metres.</summary>
    public const float AimHeight = 0.6f;

    /// <summary>The spot chosen last, as an index of <see cref="Spots"/>.</summary>
    public int ChosenSpot { get; private set; } = -1;

    protected override void OnEnable()
    {
        var car = Car.Transform;
        var forward = car.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var aim = car.Position + Vector3.UnitY * AimHeight;
        Vector3 World(Vector3 offset) => car.Position + right * offset.X + Vector3.UnitY * offset.Y + forward * offset.Z;

        ChosenSpot = Spots.Length - 1;
        for (int i = 0; i < Spots.Length; i++)
        {
            if (!Clear(World(Spots[i]), aim)) continue;
            ChosenSpot = i;
            break;
        }
        Transform.Position = World(Spots[ChosenSpot]);
        Transform.LookAt(aim);

        for (int i = 0; i < Effects.Length && i < EffectSpots.Length; i++)
        {
            Effects[i].Transform.Position = World(EffectSpots[i]);
            Effects[i].Transform.Rotation = Quaternion.Identity;
        }
    }

    protected override void OnLateFrame() => Transform.LookAt(Car.Transform.Position + Vector3.UnitY * AimHeight);

    // True when no solid but the car itself lies between the spot and the car.
    private bool Clear(Vector3 spot, Vector3 aim)
    {
        var body = Car.GetComponent<PhysicsBody>();
        var toCar = aim - spot;
        float distance = toCar.Length();
        if (!Engine.Physics.Raycast(spot, toCar, distance, out var hit, ignore: body)) return true;
        return hit.Distance >= distance - 0.05f;
    }
}
