using System.Numerics;
using Stillshot.Content.Levels;
using Stillshot.Engine;
using Stillshot.Engine.Scenes;

namespace Stillshot.Autoplay;

/// <summary>
/// Crosses a gap the way-finding cannot walk on a carrier: walks to where the carrier lands on this side, waits
/// for it, steps on, stands still while it glides (it keeps its pace in slow motion) and steps off where it
/// lands on the far side. A route over several carriers is taken one ride at a time.
/// </summary>
internal sealed class CarrierRide
{
    public enum Phase { None, Approach, Wait, Board, Ride, Alight }

    // A carrier counts as there when its centre is this close to a waypoint.
    private const float AtStop = 0.35f;
    private const float Reached = 0.5f;

    private CarrierRoutes? routes;
    private Runtime? runtime;
    private CarrierLanding from, to;

    public Phase Now { get; private set; }

    /// <summary>True while the bot is stepping on, riding or stepping off: it must not dodge or wander then.</summary>
    public bool Holding => Now is Phase.Board or Phase.Ride or Phase.Alight;

    public void Begin(Scene scene)
    {
        runtime = scene.Runtime;
        routes = new CarrierRoutes(runtime.Navigation, CarrierLandings.Find(scene));
        Now = Phase.None;
    }

    /// <summary>Plans a ride towards a goal the bot cannot walk to; false when no carrier leads there.</summary>
    public bool Plan(Vector3 feet, Vector3 goal)
    {
        Now = Phase.None;
        if (routes is not { Any: true } || !routes.Route(feet, goal, out var board, out var off) || board is null) return false;
        from = board.Value;
        to = off!.Value;
        Now = Phase.Approach;
        return true;
    }

    /// <summary>Drops a plan not yet under way.</summary>
    public void Cancel()
    {
        if (Now == Phase.Approach) Now = Phase.None;
    }

    /// <summary>
    /// The next step of the ride from where the feet are: where to walk (by the way-finding while approaching,
    /// straight on otherwise), or to stand still (<paramref name="stand"/>).
    /// </summary>
    public Vector3 Step(Vector3 feet, out bool stand)
    {
        stand = false;
        var route = from.Route;
        var carrier = from.Body.Transform.Position;
        switch (Now)
        {
            case Phase.Approach:
                if (Flat(feet - from.At) < Reached) Now = Phase.Wait;
                return from.At;
            case Phase.Wait:
                stand = true;
                if (Flat(carrier - route.points[from.Stop]) < AtStop) Now = Phase.Board;
                return from.At;
            case Phase.Board:
                if (Flat(feet - carrier) < AtStop) Now = Phase.Ride;
                // Left behind before getting on: wait for the next time round.
                else if (Flat(carrier - route.points[from.Stop]) > 1f && Flat(feet - carrier) > 1.5f) Now = Phase.Approach;
                return carrier;
            case Phase.Ride:
                stand = true;
                if (Flat(carrier - route.points[to.Stop]) < AtStop) Now = Phase.Alight;
                return carrier;
            default:
                if (Flat(feet - to.At) < Reached) Now = Phase.None;
                return to.At;
        }
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
