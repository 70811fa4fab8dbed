using Curbside.Game.Level;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Autopilot;

/// <summary>
/// Rides on a headless planned drive's car: notes hurdle contacts and the finish, and does what the
/// mode-3 player script does with its zones (a parking zone raises the drag, a traffic stop closes its
/// gate behind the car). Can record the car's poses every physics step.
/// </summary>
internal sealed class DriveProbe : Behaviour
{
    public readonly List<string> HitNames = [];
    public readonly List<DrivePose> Poses = [];

    /// <summary>Record the car's pose every physics step.</summary>
    public bool Record;

    private float _time;

    public int Hits => HitNames.Count;
    public bool Finished { get; private set; }

    /// <summary>Game seconds from the start to the finish, 0 until then.</summary>
    public float FinishedAt { get; private set; }

    protected override void OnFixedStep()
    {
        _time += GameTime.FixedDeltaTime;
        if (Record && !Finished) Poses.Add(new DrivePose(_time, Transform.Position, Transform.Rotation));
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (!contact.OtherObject.CompareTag(Tags.Hurdle)) return;
        // Where the car stood, on the course plane, says at once which part of the path went wrong.
        var p = Transform.Position;
        var f = Transform.Forward;
        float heading = MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
        HitNames.Add(FormattableString.Invariant($"{contact.OtherObject.Name} with the car at ({p.X:0.00}, {-p.Z:0.00}) heading {heading:0}"));
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Object.CompareTag(Tags.FinishLine) && !Finished)
        {
            Finished = true;
            FinishedAt = _time;
        }
        if (other.Object.CompareTag(Tags.Park)) Object.GetComponent<PhysicsBody>()!.Drag = 1.5f;
        if (other.Object.CompareTag(Tags.TrafficStop)) other.Object.GetChild(0).GetComponent<BoxCollider>()!.Enabled = true;
    }
}
