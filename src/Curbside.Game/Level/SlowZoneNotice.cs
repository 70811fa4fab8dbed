using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// On a car in a level with parking zones: entering one (which raises the car's drag) shows a notice on the
/// HUD for <see cref="Seconds"/>, asking the player to ease off when they came in faster than
/// <see cref="EaseOffKmh"/>, so the sudden loss of speed is explained.
/// </summary>
internal sealed class SlowZoneNotice : Behaviour
{
    public const float Seconds = 2.5f;
    public const float EaseOffKmh = 15f;
    public const string Plain = "SLOW ZONE", TooFast = "SLOW ZONE: EASE OFF";

    /// <summary>The notice on the HUD and its text.</summary>
    public SceneObject Notice = null!;
    public UIText Text = null!;

    private float _left;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Park)) return;
        float kmh = (Object.GetComponent<PhysicsBody>()?.Velocity.Length() ?? 0f) * 3.6f;
        Text.Text = kmh > EaseOffKmh ? TooFast : Plain;
        Notice.SetActive(true);
        _left = Seconds;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0f) Notice.SetActive(false);
    }
}
