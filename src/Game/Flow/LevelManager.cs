using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level select's table of all fifty levels, five worlds of ten, read from the save
/// when the menu is created, with the first-run step that opens 1_1. Each level's button is
/// pressable once the level is unlocked (and built); a locked one has grey text, a perfect one
/// shows its marks, and each shows its best time and whether its treasure was found.</summary>
public class LevelManager : Behaviour
{
    public const int Worlds = 5;
    public const int LevelsPerWorld = 10;
    public const string FirstTime = "FirstTime";
    public static readonly Color LockedText = Color.FromBytes(100, 100, 100, 255);

    public List<UiButton?> buttons01 = Empty(), buttons02 = Empty(), buttons03 = Empty(), buttons04 = Empty(), buttons05 = Empty();
    public readonly List<LevelData> levels01 = new(LevelsPerWorld), levels02 = new(LevelsPerWorld),
        levels03 = new(LevelsPerWorld), levels04 = new(LevelsPerWorld), levels05 = new(LevelsPerWorld);

    public LevelManager()
    {
        for (int i = 0; i < LevelsPerWorld; i++)
        {
            levels01.Add(new LevelData()); levels02.Add(new LevelData()); levels03.Add(new LevelData());
            levels04.Add(new LevelData()); levels05.Add(new LevelData());
        }
    }

    readonly List<UiImage> images = new();

    static List<UiButton?> Empty() => new(new UiButton?[LevelsPerWorld]);

    public static string SceneOf(int worldID, int levelID) => worldID + "_" + levelID;

    /// <summary>World 1 to 5's records.</summary>
    public List<LevelData> Levels(int world) => world switch
    {
        1 => levels01, 2 => levels02, 3 => levels03, 4 => levels04, 5 => levels05,
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "worlds are numbered 1 to 5"),
    };

    public List<UiButton?> Buttons(int world) => world switch
    {
        1 => buttons01, 2 => buttons02, 3 => buttons03, 4 => buttons04, 5 => buttons05,
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "worlds are numbered 1 to 5"),
    };

    public LevelData Level(int world, int level) => Levels(world)[level - 1];

    public override void OnCreated()
    {
        for (int w = 1; w <= Worlds; w++) InitializeLevels(Levels(w), w);
        Prefs prefs = Engine.Prefs;
        if (!prefs.HasKey(FirstTime))
        {
            prefs.SetInt(FirstTime, 0);
            levels01[0].unlocked = true;
            DataSaver.SaveLevelData(prefs, Log, levels01[0]);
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
        for (int i = 0; i < levels01.Count; i++) DataSaver.LoadLevelData(Engine.Prefs, Log, levels[i]);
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
