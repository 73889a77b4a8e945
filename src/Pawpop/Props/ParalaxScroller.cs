using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A backdrop strip: lays its tiles out from startPos, ten steps of (endPos - startPos) apart, then scrolls
/// them along that direction; a tile that runs off the far end comes back in at the near end, so the strip never gapes.</summary>
public class ParalaxScroller : Behaviour
{
    public Transform?[] tiles = Array.Empty<Transform?>();
    public Transform? startPos;
    public Transform? endPos;
    [NotCopied] public List<Transform> activeTiles = new();
    public Vector3 moveVector;

    /// <summary>World units per second along moveVector; negative scrolls back toward startPos.</summary>
    public float ScrollSpeed = 1f;

    const float TileSpacing = 10f;

    [NotCopied] int laidOut;

    protected override void Start()
    {
        if (!startPos.IsAlive() || !endPos.IsAlive()) return;
        moveVector = endPos.Position - startPos.Position;
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i].IsAlive()) tiles[i]!.GameObject.SetActive(false);
        initTiles();
    }

    void initTiles()
    {
        var cursor = startPos!.Position;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive() || tile.GameObject.ActiveSelf) continue;
            tile.GameObject.SetActive(true);
            Log.Line(tile.GameObject.ActiveSelf);
            tile.Position = cursor;
            cursor += TileSpacing * moveVector;
            laidOut++;
        }
    }

    protected override void Update()
    {
        float step = moveVector.Length();
        if (laidOut == 0 || step <= 0f || ScrollSpeed == 0f || !startPos.IsAlive()) return;
        var dir = moveVector / step;
        float stripLength = laidOut * TileSpacing * step;
        float advance = ScrollSpeed * Time.DeltaTime;
        var origin = startPos.Position;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive() || !tile.GameObject.ActiveSelf) continue;
            var p = tile.Position;
            float along = Vector3.Dot(p - origin, dir);
            // Wrapping the distance along the strip keeps the tiles' spacing exact, however long it runs.
            float wrapped = MathUtil.Repeat(along + advance, stripLength);
            tile.Position = p + dir * (wrapped - along);
        }
    }
}
