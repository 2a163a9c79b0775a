using Emberblade.Platform;

namespace Emberblade;

/// <summary>Lets a row of plain solid tiles share one box: the first tile's collider stretches over
/// the row and the others are switched off. Rays meet the same faces at the same distances and
/// nothing listens for contacts with untagged ground, so play is the same with far fewer boxes.
/// Each tile keeps its object, its art and its (switched off) collider.</summary>
public static class TileColliderMerger
{
    /// <summary>Longest row one box covers, so a box stays within the broad phase's cells.</summary>
    public const int MaxRun = 32;

    const string PlainTag = "Untagged";

    // A row's first room: most rows of a map are more than a few tiles long.
    const int RowRoom = 16;

    public static void Merge(SceneObject parent)
    {
        var rows = new Dictionary<RowKey, List<(float x, Collider collider)>>();
        IReadOnlyList<SceneObject> tiles = parent.Children;
        for (int i = 0; i < tiles.Count; i++)
        {
            Collider? c = Mergeable(tiles[i]);
            if (c == null) continue;
            Vec3 p = tiles[i].localPosition;
            var key = new RowKey(tiles[i].layer, p.y, c.offset.y, c.size.y);
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new List<(float, Collider)>(RowRoom);
            row.Add((p.x, c));
        }
        foreach (var row in rows.Values)
        {
            // The generator places tiles column by column, so a row mostly comes in order already.
            if (!Increasing(row)) row.Sort((a, b) => a.x.CompareTo(b.x));
            int start = 0;
            for (int i = 1; i <= row.Count; i++)
            {
                bool continues = i < row.Count && row[i].x == row[i - 1].x + 1f && i - start < MaxRun;
                if (continues) continue;
                Join(row, start, i - start);
                start = i;
            }
        }
    }

    static bool Increasing(List<(float x, Collider collider)> row)
    {
        for (int i = 1; i < row.Count; i++)
            if (!(row[i].x > row[i - 1].x)) return false;
        return true;
    }

    // Tiles share a box only with tiles of the same layer, height and box.
    readonly record struct RowKey(int layer, float y, float offsetY, float height);

    static void Join(List<(float x, Collider collider)> row, int start, int count)
    {
        if (count < 2) return;
        Collider first = row[start].collider;
        first.offset = new Vec2(count / 2f, first.offset.y);
        first.size = new Vec2(count, first.size.y);
        for (int i = start + 1; i < start + count; i++) row[i].collider.enabled = false;
    }

    // A unit-wide solid box on a still, unscaled, untagged tile with nothing else that collides.
    static Collider? Mergeable(SceneObject tile)
    {
        if (!tile.isStatic || tile.tag != PlainTag || !tile.activeInHierarchy) return null;
        if (!tile.scale.Equals(Vec3.one) || !tile.localRotation.Equals(Vec3.zero)) return null;
        Collider? found = null;
        for (int i = 0; i < tile.Behaviours.Count; i++)
        {
            if (tile.Behaviours[i] is not Collider c) continue;
            if (found != null) return null;
            found = c;
        }
        if (found == null || found.isTrigger || !found.enabled) return null;
        if (found.offset.x != 0.5f || found.size.x != 1f) return null;
        for (int i = 0; i < tile.Children.Count; i++)
            if (tile.Children[i].GetBehaviourInChildren<Collider>(includeInactive: true) != null) return null;
        return found;
    }
}
