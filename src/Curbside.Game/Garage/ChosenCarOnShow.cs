using Curbside.Platform.Core;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Garage;

/// <summary>
/// Shows, of a set of car models (entry i is car number i + 1), the one the garage has on show, after every
/// handler of the frame has run; a car number outside the set shows the nearest car.
/// </summary>
internal sealed class ChosenCarOnShow : Behaviour
{
    public SceneObject[] Cars = [];
    private int _shown = -1;

    protected override void OnLateFrame()
    {
        if (Cars.Length == 0) return;
        int chosen = CarNumber.Clamp(store.carNumber) - 1;
        if (chosen == _shown) return;
        _shown = chosen;
        for (int i = 0; i < Cars.Length; i++) Cars[i].SetActive(i == chosen);
    }
}
