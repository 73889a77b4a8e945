using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Walks its object along a path the player draws on the ground: the mover runs, the turner steers.</summary>
public class FollowerScript : Behaviour
{
    /// <summary>The drawn path and the point being steered to.</summary>
    public struct Path
    {
        public List<Transform> pathPoints;
        /// <summary>
        /// Index into pathPoints of the marker being steered to; 0 also when the list is empty.
        /// </summary>
        public int currPathPointIndex;
    }

    /// <summary>
    /// Also the most points one stroke can record, since markers already passed stay taken until
    /// the next clearing.
    /// </summary>
    const int PoolSize = 10;

    public TurnToTargetTopDownScript? turnToTargetTopDownScript;
    public MoveForwardScript? moveForwardScript;
    public float proximityDistance = 1f;
    /// <summary>
    /// The list has to be created here, because a default Path would hold a null one.
    /// </summary>
    [NotCopied] public Path path = new() { pathPoints = new List<Transform>(PoolSize) };
    public int layerMask = LayerMask.Everything;
    [NotCopied] public Transform?[] pathTransforms = new Transform?[PoolSize];
    public LineRenderer? lineRenderer;
    public float PathPointsGap = 0.5f;
    [NotCopied] public Vector3 lastPathPos;
    /// <summary>
    /// A vector of practically zero length means no ground was touched yet; afterwards its Y is the
    /// height given to drawn points.
    /// </summary>
    [NotCopied] public Vector3 firstHitPos;

    protected override void Start()
    {
        // Without scene-set links, use the ones on this object.
        turnToTargetTopDownScript ??= GetComponent<TurnToTargetTopDownScript>();
        moveForwardScript ??= GetComponent<MoveForwardScript>();
        if (turnToTargetTopDownScript is null || moveForwardScript is null)
            Log.Error($"{GameObject.Name}: the follower needs a target turner and a forward mover");
        // Runs after the links are resolved, so that a turner found on this object also loses its
        // target.
        stopFollowingPath();
        for (int i = 0; i < PoolSize; i++)
        {
            var marker = new GameObject("PathPoint");
            pathTransforms[i] = marker.Transform;
            marker.SetActive(false);
        }
    }

    protected override void Update()
    {
        followTarget();
        doTouchScreenAddPathPoint();
    }

    public void followTarget()
    {
        var turner = turnToTargetTopDownScript;
        if (turner is null || !turner.target.IsAlive()) return;
        // Height counts in this distance too, not only the ground plane; both sides are squared to
        // spare a root.
        float d2 = Vector3.DistanceSquared(Transform.Position, turner.target.Position);
        if (d2 <= proximityDistance * proximityDistance) followNextPathPoint();
        else if (moveForwardScript is not null) moveForwardScript.Enabled = true;
    }

    public void doTouchScreenAddPathPoint()
    {
        // A press on a button (pause, resume) is not a stroke on the ground: the path stays as it was.
        if (Input.GetMouseButton(0) && UISystem.For(Engine.Current).PressStartedOverUI) return;
        if (Input.GetMouseButtonDown(0)) beginStroke();
        if (!Input.GetMouseButton(0)) return;

        var camera = Camera.Main;
        if (camera is null) return;
        var pointer = Input.mousePosition;
        var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask, QueryTriggerInteraction.Ignore)) return;
        // The edge of a slab seen past a hedge is no place to walk: only a face that looks up takes a point.
        if (hit.Normal.Y < 0.5f) return;
        drawPointAt(hit.Point);
    }

    /// <summary>A new stroke: the old path and its line are gone and the mover gets a boost.</summary>
    public void beginStroke()
    {
        killAllPathPoints();
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
        if (moveForwardScript is not null) moveForwardScript.lerpTime = 1f;
    }

    /// <summary>Records a point of the stroke at a place on the ground, as a finger there would; false when it is
    /// too close to the last one or every marker is in use.</summary>
    public bool drawPointAt(Vector3 h)
    {
        var marker = getAvailablePathPoint();
        if (marker is null) return false;
        // Every point sits just above the first ground the player ever touched.
        if ((firstHitPos - Vector3.Zero).LengthSquared() < 1e-10f) firstHitPos = new Vector3(h.X, h.Y + 0.01f, h.Z);
        marker.Position = new Vector3(h.X, firstHitPos.Y, h.Z);

        if (path.pathPoints.Count == 0)
        {
            startFollowNewPath(marker);
            return true;
        }
        if (!addPathPoint(marker))
        {
            marker.GameObject.SetActive(false);
            return false;
        }
        lastPathPos = marker.Position;
        DrawLine();
        return true;
    }

    /// <summary>Gives back the markers of points already passed (and of a path already walked), so a stroke drawn
    /// ahead of the follower as it goes can run on past the ten markers.</summary>
    public void releasePassedPoints()
    {
        var points = path.pathPoints;
        int passed = path.currPathPointIndex;
        if (passed > 0)
        {
            points.RemoveRange(0, passed);
            path.currPathPointIndex = 0;
            DrawLine();
        }
        for (int i = 0; i < pathTransforms.Length; i++)
        {
            var t = pathTransforms[i];
            if (t is not null && t.GameObject.ActiveSelf && !points.Contains(t)) t.GameObject.SetActive(false);
        }
    }

    /// <summary>Markers still free for the stroke.</summary>
    public int freePathPoints
    {
        get
        {
            int free = 0;
            for (int i = 0; i < pathTransforms.Length; i++)
                if (pathTransforms[i] is { } t && !t.GameObject.ActiveSelf) free++;
            return free;
        }
    }

    public void followNextPathPoint()
    {
        // With three points the index goes 0, 1, 2 and the next arrival stops; an empty list gives
        // 0 >= -1 and stops as well.
        if (path.currPathPointIndex >= path.pathPoints.Count - 1)
        {
            stopFollowingPath();
            return;
        }
        path.currPathPointIndex++;
        if (turnToTargetTopDownScript is not null) turnToTargetTopDownScript.target = path.pathPoints[path.currPathPointIndex];
    }

    /// <summary>
    /// Refuses a point closer than the gap to lastPathPos: at 0.5, a squared distance under 0.25.
    /// The caller updates lastPathPos and hides a refused marker.
    /// </summary>
    public bool addPathPoint(Transform point)
    {
        if (Vector3.DistanceSquared(lastPathPos, point.Position) < PathPointsGap * PathPointsGap) return false;
        path.pathPoints.Add(point);
        return true;
    }

    public void startFollowNewPath(Transform point)
    {
        path.currPathPointIndex = 0;
        path.pathPoints.Clear();
        path.pathPoints.Add(point);
        if (turnToTargetTopDownScript is not null) turnToTargetTopDownScript.target = point;
    }

    public void startNewPath()
    {
        path.currPathPointIndex = 0;
        path.pathPoints.Clear();
    }

    /// <summary>
    /// Clears the list and the target but leaves the markers active, so they return to the pool
    /// only through killAllPathPoints.
    /// </summary>
    public void stopFollowingPath()
    {
        path.currPathPointIndex = 0;
        path.pathPoints.Clear();
        if (turnToTargetTopDownScript is not null) turnToTargetTopDownScript.target = null;
    }

    public void turnAround()
    {
        // Clearing first frees the whole pool, so a marker is found even after a stroke that used
        // all ten.
        killAllPathPoints();
        var marker = getAvailablePathPoint();
        if (marker is null) return;
        marker.Position = -10f * Transform.Right;
        startFollowNewPath(marker);
    }

    public void reflectOffBarrier(Vector3 newDir)
    {
        killAllPathPoints();
        var marker = getAvailablePathPoint();
        if (marker is null) return;
        marker.Position = 10f * newDir;
        startFollowNewPath(marker);
    }

    /// <summary>
    /// Leaves the turner's target as it was; a caller that wants a new heading follows up with
    /// startFollowNewPath.
    /// </summary>
    void killAllPathPoints()
    {
        for (int i = 0; i < pathTransforms.Length; i++)
            pathTransforms[i]?.GameObject.SetActive(false);
        path.pathPoints.Clear();
        path.currPathPointIndex = 0;
    }

    Transform? getAvailablePathPoint()
    {
        for (int i = 0; i < pathTransforms.Length; i++)
        {
            var t = pathTransforms[i];
            if (t is null || t.GameObject.ActiveSelf) continue;
            t.GameObject.SetActive(true);
            return t;
        }
        return null;
    }

    /// <summary>The line through the recorded points, filled in place so drawing allocates nothing.</summary>
    void DrawLine()
    {
        if (lineRenderer is null) return;
        var points = path.pathPoints;
        lineRenderer.PositionCount = points.Count;
        for (int i = 0; i < points.Count; i++) lineRenderer.SetPosition(i, points[i].Position);
    }
}
