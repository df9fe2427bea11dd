using System.Numerics;
using Stillshot.Engine.Navigation;

namespace Stillshot.Content.Levels;

/// <summary>
/// Ways over a level's carriers. Its buffers are kept, so a player's plan made while the level plays
/// allocates nothing.
/// </summary>
public sealed class CarrierRoutes
{
    private readonly NavGrid nav;
    private readonly IReadOnlyList<CarrierLanding> landings;
    private readonly List<Vector3> corners = new(64);
    // Per landing stepped off at: the first ride that led there, and whether it has been reached.
    private readonly (CarrierLanding Board, CarrierLanding Off)[] first;
    private readonly bool[] seen;
    private readonly Queue<int> queue;

    public CarrierRoutes(NavGrid nav, IReadOnlyList<CarrierLanding> landings)
    {
        this.nav = nav;
        this.landings = landings;
        first = new (CarrierLanding, CarrierLanding)[landings.Count];
        seen = new bool[landings.Count];
        queue = new Queue<int>(landings.Count);
    }

    /// <summary>True when the level has carriers to ride.</summary>
    public bool Any => landings.Count > 0;

    /// <summary>
    /// True when <paramref name="to"/> can be walked to from <paramref name="from"/>, riding carriers on the way;
    /// <paramref name="board"/> and <paramref name="off"/> are the first ride's landings, null when walking will do.
    /// </summary>
    public bool Route(Vector3 from, Vector3 to, out CarrierLanding? board, out CarrierLanding? off)
    {
        board = off = null;
        if (nav.FindPath(from, to, corners)) return true;
        // Breadth first over the landings stepped off at.
        Array.Clear(seen);
        queue.Clear();
        Rides(from, null);
        while (queue.Count > 0)
        {
            int o = queue.Dequeue();
            if (nav.FindPath(landings[o].At, to, corners))
            {
                (board, off) = first[o];
                return true;
            }
            Rides(landings[o].At, first[o]);
        }
        return false;
    }

    // Queues the far landings of every carrier boarded within walking reach of the spot.
    private void Rides(Vector3 at, (CarrierLanding, CarrierLanding)? via)
    {
        for (int b = 0; b < landings.Count; b++)
        {
            if (!nav.FindPath(at, landings[b].At, corners)) continue;
            for (int o = 0; o < landings.Count; o++)
            {
                if (o == b || seen[o] || landings[o].Carrier != landings[b].Carrier) continue;
                seen[o] = true;
                first[o] = via ?? (landings[b], landings[o]);
                queue.Enqueue(o);
            }
        }
    }
}
