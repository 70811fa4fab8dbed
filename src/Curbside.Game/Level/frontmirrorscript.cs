using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Game.Level;

/// <summary>
/// Shows the front mirror view while the object carrying it (the sensor ahead of the car) meets a
/// hurdle: from a trigger overlap with an object tagged "hurdle" to the end of any of its overlaps.
/// </summary>
// The lower-case name is the one the scene data binds to.
#pragma warning disable CS8981
internal sealed class frontmirrorscript : Behaviour
#pragma warning restore CS8981
{
    public SceneObject frontmirror = null!;

    protected override void OnTriggerBegin(Collider other) => MirrorSwitch.Begin(frontmirror, other);

    protected override void OnTriggerEnd(Collider other) => MirrorSwitch.End(frontmirror);
}
