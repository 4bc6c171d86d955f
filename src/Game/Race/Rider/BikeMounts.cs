using Engine.Core;

namespace Game.Race;

/// <summary>
/// The points of a bike the rider holds on to. The bike will offer its seat, handlebars and race progress
/// itself; until it does, the rider sits on the chassis (the part of the bike that moves) and has no
/// handlebars to hold.
/// </summary>
public static class BikeMounts
{
    public static Transform Seat(Bike bike) => Body(bike);

    public static Transform? LeftHandle(Bike bike) => null;

    public static Transform? RightHandle(Bike bike) => null;

    /// <summary>The chassis the rider leans with; the bike's transform when it has none.</summary>
    public static Transform Body(Bike bike) => bike.Chassis?.Transform ?? bike.Transform;

    /// <summary>Where the spine leans to; none leaves the spine as animated.</summary>
    public static Transform? SpineTarget(Bike bike) => null;

    /// <summary>Share of the race behind the bike, 0 to 1; 0 until the bike measures it.</summary>
    public static float RacePercent(Bike bike) => 0f;

    public static float BodySpeed(Bike bike) => bike.Chassis?.Velocity.Length() ?? 0f;

    public static float BodyVelocityX(Bike bike) => bike.Chassis?.Velocity.X ?? 0f;
}
