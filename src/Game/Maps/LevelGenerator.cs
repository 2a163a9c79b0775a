using Emberblade.Platform;

namespace Emberblade;

/// <summary>Turns a level map into objects when the level starts: every cell whose colour is in
/// the table gets that template, as a child of this object.</summary>
public class LevelGenerator : Behaviour
{
    public LevelImage? map;
    /// <summary>What is placed under each cell (transparent where nothing is): the liquid a swimmer
    /// swims in, a cave's back wall.</summary>
    public LevelImage? under;
    /// <summary>Shifts templates whose colour has red 192 or 139 half a cell right, for things that
    /// sit between two cells.</summary>
    public bool traslate;
    public List<ColorToTemplate> colorMappings = new();
    public Dictionary<Color32, Template> colorObject = new();
    public bool dictionaryReady;
    /// <summary>The sidecar's values for single placed objects.</summary>
    public List<LevelObjectValues> objectValues = new();
    readonly List<IPlacedValues> valueTakers = new();
    // What each cell placed, in placing order (left to right), for the arena's members to find.
    readonly List<(Template template, SceneObject placed)> placedCells = new();

    public override void OnSetUp()
    {
        FillDictionary();
        GenerateLevel();
    }

    public void FillDictionary()
    {
        if (dictionaryReady) return;
        for (int i = 0; i < colorMappings.Count; i++)
        {
            ColorToTemplate entry = colorMappings[i];
            // The builder rejects repeated colours before play; a table made by hand keeps the first.
            if (!colorObject.TryAdd(entry.color, entry.template))
                Log.Error($"LevelGenerator: the colour {entry.color} of {entry.template.name} is already used by {colorObject[entry.color].name}");
        }
        dictionaryReady = true;
    }

    public void GenerateLevel()
    {
        FillDictionary();
        if (map == null) return;
        for (int x = 0; x < map.width; x++)
            for (int y = 0; y < map.height; y++)
                GenerateTile(x, y);
        TileColliderMerger.Merge(sceneObject);
    }

    public void GenerateTile(int x, int y)
    {
        if (map == null) return;
        if (under != null && under.GetPixel(x, y) is { a: > 0 } beneath && colorObject.TryGetValue(beneath, out Template? placedUnder))
            Scene.Instantiate(placedUnder, new Vec3(x, y, 0f), Vec3.zero, sceneObject);
        Color32 c = map.GetPixel(x, y);
        if (c.a == 0) return;
        if (!colorObject.TryGetValue(c, out Template? template)) return;
        float px = x;
        if (traslate && (c.r == 192 || c.r == 139)) px += 0.5f;
        SceneObject placed = Scene.Instantiate(template, new Vec3(px, y, 0f), Vec3.zero, sceneObject);
        placedCells.Add((template, placed));
        for (int i = 0; i < objectValues.Count; i++)
            if (objectValues[i].x == x && objectValues[i].y == y) objectValues[i].ApplyTo(placed, valueTakers);
    }

    /// <summary>Adds the objects placed from the template of this name, left to right, switched-off
    /// ones included.</summary>
    public void FindPlaced(string templateName, List<SceneObject> results)
    {
        for (int i = 0; i < placedCells.Count; i++)
        {
            (Template template, SceneObject placed) = placedCells[i];
            if (template.name == templateName && !placed.isDestroyed) results.Add(placed);
        }
    }

    /// <summary>Removes everything placed: each child leaves the generator at once (switched off,
    /// so it no longer collides or draws) and is freed at the end of the frame.</summary>
    public void DestroyLevel()
    {
        placedCells.Clear();
        while (sceneObject.Children.Count > 0)
        {
            SceneObject child = sceneObject.Children[0];
            child.SetActive(false);
            child.SetParent(null);
            Scene.Destroy(child);
        }
    }
}
