using Engine.Core;

namespace Game.Race;

/// <summary>The points of a bike the rider holds on to: its seat, its handlebars and the chassis it leans with.</summary>
public static class BikeMounts
{
    /// <summary>The seat; the chassis for a bike built without one.</summary>
    public static Transform Seat(Bike bike) => bike.SeatPosition ?? Body(bike);

    public static Transform? LeftHandle(Bike bike) => bike.LeftHandle;

    public static Transform? RightHandle(Bike bike) => bike.RightHandle;

    /// <summary>The chassis the rider leans with; the bike's transform when it has none.</summary>
    public static Transform Body(Bike bike) => bike.Body?.Transform ?? bike.Chassis?.Transform ?? bike.Transform;

    /// <summary>Where the spine leans to; none leaves the spine as animated.</summary>
    public static Transform? SpineTarget(Bike bike) => bike.Body?.CharacterSpineTarget;

    /// <summary>Share of the race behind the bike, 0 to 1.</summary>
    public static float RacePercent(Bike bike) => bike.Drive.RacePercent;

    public static float BodySpeed(Bike bike) => bike.Chassis?.Velocity.Length() ?? 0f;

    public static float BodyVelocityX(Bike bike) => bike.Chassis?.Velocity.X ?? 0f;
}
