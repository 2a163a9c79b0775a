using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level select's table of every level, ten to a world, read from the save
/// when the menu is created, with the first-run step that opens 1_1. Each level's button is
/// pressable once the level is unlocked (and built); a locked one has grey text, a perfect one
/// shows its marks, and each shows its best time and whether its treasure was found.</summary>
public class LevelManager : Behaviour
{
    public static int Worlds => GameWorlds.Count;
    public const int LevelsPerWorld = LevelName.LevelsPerWorld;
    public const string FirstTime = "FirstTime";
    public static readonly Color LockedText = Color.FromBytes(100, 100, 100, 255);

    /// <summary>The level buttons and records of each world, index 0 for world 1; button i is level i + 1's.</summary>
    public readonly List<List<UiButton?>> buttons = new();
    public readonly List<List<LevelData>> levels = new();

    public LevelManager()
    {
        for (int w = 0; w < Worlds; w++)
        {
            buttons.Add(new(new UiButton?[LevelsPerWorld]));
            var records = new List<LevelData>(LevelsPerWorld);
            for (int i = 0; i < LevelsPerWorld; i++) records.Add(new LevelData());
            levels.Add(records);
        }
    }

    readonly List<UiImage> images = new();

    public static string SceneOf(int worldID, int levelID) => new LevelName(worldID, levelID).ToString();

    public List<LevelData> Levels(int world) => levels[Index(world)];

    public List<UiButton?> Buttons(int world) => buttons[Index(world)];

    static int Index(int world) => world >= 1 && world <= Worlds ? world - 1
        : throw new ArgumentOutOfRangeException(nameof(world), world, $"worlds are numbered 1 to {Worlds}");

    public LevelData Level(int world, int level) => Levels(world)[level - 1];

    public override void OnCreated()
    {
        for (int w = 1; w <= Worlds; w++) InitializeLevels(Levels(w), w);
        Prefs prefs = Engine.Prefs;
        if (!prefs.HasKey(FirstTime))
        {
            prefs.SetInt(FirstTime, 0);
            levels[0][0].unlocked = true;
            DataSaver.SaveLevelData(prefs, Log, levels[0][0]);
        }
        for (int w = 1; w <= Worlds; w++) LoadLevels(Levels(w));
        for (int w = 1; w <= Worlds; w++) InitializeButtons(Buttons(w), Levels(w));
    }

    static void InitializeLevels(List<LevelData> levels, int worldID)
    {
        for (int i = 0; i < levels.Count; i++)
            levels[i] = new LevelData(worldID, i + 1) { time = LevelData.NoTime };
    }

    void LoadLevels(List<LevelData> levels)
    {
        for (int i = 0; i < levels.Count; i++) DataSaver.LoadLevelData(Engine.Prefs, Log, levels[i]);
    }

    void InitializeButtons(List<UiButton?> buttons, List<LevelData> levels)
    {
        for (int i = 0; i < buttons.Count && i < levels.Count; i++)
        {
            UiButton? button = buttons[i];
            if (button == null) continue;
            LevelData level = levels[i];
            // A level not built yet stays closed: loading it would leave a black screen.
            button.interactable = level.unlocked && Engine.Scenes.Has(SceneOf(level.worldID, level.ID));
            if (!button.interactable)
            {
                UiText? label = button.sceneObject.GetBehaviourInChildren<UiText>(includeInactive: true);
                if (label != null) label.color = LockedText;
            }
            if (level.perfect)
            {
                // The marks are authored as switched-off images inside the button.
                images.Clear();
                button.sceneObject.GetBehavioursInChildren(images, includeInactive: true);
                foreach (UiImage image in images) image.enabled = true;
            }
            // The best time and the treasure, beside the perfect mark.
            button.GetBehaviour<LevelButtonMarks>()?.Show(level);
        }
    }
}
