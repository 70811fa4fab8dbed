using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Level;

/// <summary>What both brake controls do to the chosen car (<c>CarNumber</c>, read at each call).</summary>
internal static class CarBrake
{
    /// <summary>Drag of the car's body once the brake button is let go.</summary>
    public const float ReleasedDrag = 0.05f;

    /// <summary>Lights or darkens the chosen car's brake lights and sets its body's drag.</summary>
    public static void Set(SceneObject[] cars, SceneObject[] lights, bool braking, float drag)
    {
        int i = CarNumber.Index(store.carNumber);
        lights[i].SetActive(braking);
        var body = cars[i].GetComponent<PhysicsBody>();
        if (body is not null) body.Drag = drag;
    }
}
