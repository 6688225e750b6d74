using System.Numerics;
using Corvale.Platform;
using Corvale.Platform.Navigation;

namespace Corvale.Game;

/// <summary>
/// Follows a target along paths on the room's walkable grid. It re-plans every <see cref="repathRate"/>
/// seconds of game time and at each re-plan may move only while the target is within
/// <see cref="followDistance"/>; it then walks the path at <see cref="speed"/> units per second.
/// Without a walkable grid it walks straight at the target. A disabled agent does not move.
/// </summary>
public sealed class PathAgent : Component
{
    public Transform? target;
    public float speed = 3;
    public float repathRate = 0.5f;
    public float followDistance = 50;

    /// <summary>Half the width the path keeps clear of walls.</summary>
    public float radius = 0.3f;

    public bool canMove;

    readonly List<Vector2> path = new();
    int next;
    float sinceReplan;
    bool planned;
    PathFinder? finder;
    Rigidbody2D? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        target ??= Engine.Instances.Get<PlayerController>()?.transform;
    }

    public void setTarget(Transform newTarget)
    {
        target = newTarget;
        planned = false;
    }

    /// <summary>The agent's place (its transform's: a body's pose lags a move by code until the next step).</summary>
    public Vector2 Position => transform.position2D;

    /// <summary>The waypoints still ahead, the next first.</summary>
    public IEnumerable<Vector2> Remaining => path.Skip(next);

    protected override void FixedUpdate()
    {
        if (target == null || !target.gameObject.IsAlive)
            return;
        sinceReplan += Time.DeltaTime;
        if (!planned || sinceReplan >= repathRate)
        {
            planned = true;
            sinceReplan = 0;
            Replan();
        }
        if (!canMove)
            return;
        var position = Position;
        var left = speed * Time.DeltaTime;
        while (left > 0 && next < path.Count)
        {
            var to = path[next] - position;
            var length = to.Length();
            if (length <= left)
            {
                position = path[next++];
                left -= length;
            }
            else
            {
                position += to / length * left;
                left = 0;
            }
        }
        if (body != null)
            body.MovePosition(position);
        else
            transform.position = new Vector3(position, transform.position.Z);
    }

    void Replan()
    {
        var from = Position;
        var to = target!.position2D;
        canMove = Vector2.Distance(from, to) <= followDistance;
        path.Clear();
        next = 0;
        var grid = RoomMap.Current(Engine)?.grid;
        if (grid == null)
        {
            path.Add(to);
            return;
        }
        if (finder?.Grid != grid)
            finder = new PathFinder(grid) { Clearance = radius };
        if (!finder.FindPath(from, to, path))
            return;
        // The last waypoint is the centre of the target's cell: go on to the target itself.
        var (x, y) = grid.WorldToCell(to);
        if (grid.IsWalkable(x, y))
            path[^1] = to;
    }
}
