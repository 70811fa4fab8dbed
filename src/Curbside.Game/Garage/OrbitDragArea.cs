using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The screen area behind the showroom's buttons that steers the orbit camera: while it is shown the
/// orbit takes pointer events (<see cref="Kelv_RotateAround.CamStart"/>), and its presses, drags and
/// releases go to the orbit. Put it on a UI object with a raycast-target image.
/// </summary>
internal sealed class OrbitDragArea : Behaviour, IPointerHandler
{
    public Kelv_RotateAround Orbit = null!;

    protected override void OnEnable() => Orbit.CamStart();

    // Shown from the start: the orbit's own scene start (its object is built first) has just switched pointer events off.
    protected override void OnSceneStart() => Orbit.CamStart();

    protected override void OnDisable() => Orbit.CamEndt();

    void IPointerHandler.OnPointerDown(in PointerEvent e) => Orbit.PointerDown(in e);

    void IPointerHandler.OnDrag(in PointerEvent e) => Orbit.PointerDrag(in e);

    void IPointerHandler.OnPointerUp(in PointerEvent e) => Orbit.PointerUp(in e);
}
