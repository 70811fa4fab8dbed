namespace Curbside.Vehicle.Controls;

/// <summary>What the driver asks of the car in one step.</summary>
/// <param name="Steer">−1 full left to 1 full right.</param>
/// <param name="Drive">1 accelerate, −1 brake (and reverse once stopped), 0 neither.</param>
/// <param name="Handbrake">Locks the rear wheels while held.</param>
public readonly record struct DriverInput(float Steer, float Drive, bool Handbrake)
{
    public static DriverInput None => default;
}
