using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>What a bay's outline shows the player.</summary>
internal enum BayState
{
    /// <summary>The car is not in the bay: a white dashed outline.</summary>
    Outside,
    /// <summary>The car is partly in, or in but crooked or moving: amber, with corner marks.</summary>
    Partly,
    /// <summary>The car is parked: green and solid.</summary>
    Parked,
}

/// <summary>
/// Sits on a bay finish: watches the player's car, and once it has stood parked (whole footprint in,
/// heading within 10° of the bay's axis, slower than 0.3 m/s) for 0.5 s of game time it switches on the
/// bay's "finishline" trigger, so the player script's trigger handler starts the finish as at any line.
/// Its outline shows how close the car is, by colour and by shape.
/// </summary>
internal sealed class ParkingBay : Behaviour
{
    /// <summary>The bay's finish trigger, off until the car is parked.</summary>
    public BoxCollider Finish = null!;

    /// <summary>Bay size across and along its axis, metres.</summary>
    public float Width, Depth;

    /// <summary>True when the car must back in (its tail towards the bay's far end).</summary>
    public bool TailIn;

    /// <summary>The level root whose car this bay watches.</summary>
    public Courses.CourseRoot Root = null!;

    /// <summary>The outline looks for <see cref="BayState.Outside"/>, <see cref="BayState.Partly"/> and <see cref="BayState.Parked"/>.</summary>
    public SceneObject OutsideLook = null!, PartlyLook = null!, ParkedLook = null!;

    private float _held;

    /// <summary>What the outline shows now.</summary>
    public BayState State { get; private set; } = BayState.Outside;

    protected override void OnSceneStart() => Show(BayState.Outside);

    protected override void OnFixedStep()
    {
        if (State == BayState.Parked) return;
        var car = Root.Car;
        if (car is null || !car.ActiveInHierarchy) return;
        var fit = ParkingCheck.Fit(Transform, Width, Depth, car);
        var body = car.GetComponent<PhysicsBody>();
        bool stopped = body is not null && body.Velocity.Length() < ParkingCheck.MaxSpeed;
        if (ParkingCheck.Placed(fit, ParkingCheck.HeadingError(Transform, car.Transform, TailIn)) && stopped)
        {
            _held += Engine.Time.DeltaTime;
            if (_held >= ParkingCheck.HoldSeconds - 1e-4f)
            {
                Show(BayState.Parked);
                Finish.Enabled = true;
                return;
            }
        }
        else _held = 0f;
        Show(fit == BayFit.Outside ? BayState.Outside : BayState.Partly);
    }

    private void Show(BayState state)
    {
        State = state;
        OutsideLook?.SetActive(state == BayState.Outside);
        PartlyLook?.SetActive(state == BayState.Partly);
        ParkedLook?.SetActive(state == BayState.Parked);
    }
}
