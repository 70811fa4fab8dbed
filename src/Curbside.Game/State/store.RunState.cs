using Curbside.Vehicle.Cars;

namespace Curbside.Game;

// The garage's part of the run state: the chosen car and the last rim and tyre chosen, kept for the
// process and never saved. The garage's behaviour is the rest of this partial class, in Garage/store.cs,
// store.Rims.cs and store.Tyres.cs; a partial class has one namespace, so all declare Curbside.Game.
// RunState.Reset (this folder) puts these back. The lower-case class name is the one the scene data binds to.
#pragma warning disable CS8981
public partial class store
#pragma warning restore CS8981
{
    /// <summary>1-based number of the chosen car, 1 to 6; back to 1 at every start of the game.</summary>
    public static int carNumber = 1;

    /// <summary>The chosen car's row: its profile, style, price and ownership key.</summary>
    public static CarRow ChosenCar => CarRows.Of(carNumber);

    /// <summary>Rim index last chosen in this run (0 to 29).</summary>
    public static int SelectRims;

    /// <summary>Tyre index last chosen in this run (0 to 17).</summary>
    public static int selecttyre;
}
