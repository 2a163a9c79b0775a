using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level list of the main menu: the table of all fifty levels read from the save,
/// the first-run step that opens the first level, and a button per level that is pressable once
/// the level is unlocked and loads it behind a fade.</summary>
public class LevelList : Behaviour
{
    public const int Worlds = 5;
    public const int LevelsPerWorld = 10;
    public const string FirstTime = "FirstTime";
    public static readonly Color LockedText = Color.FromBytes(100, 100, 100, 255);

    /// <summary>World by world, button i of a world for level i + 1.</summary>
    public List<UiButton?> buttons = new();
    /// <summary>The records, in the same order as the buttons.</summary>
    public List<LevelData> levels = new();
    /// <summary>Images inside each button shown only for a level finished without damage.</summary>
    public List<UiImage?> perfectMarks = new();
    public CheckpointSnapshot? snapshot;
    public FloatVariable? gemsTotal;
    public UiText? gemsText;
    public UiImage? black;
    public UiAnimator? anim;

    public bool loading;
    float shownGems = float.NaN;

    public static string SceneOf(int worldID, int levelID) => worldID + "_" + levelID;

    public static int IndexOf(int worldID, int levelID) => (worldID - 1) * LevelsPerWorld + levelID - 1;

    public override void OnCreated()
    {
        levels.Clear();
        for (int w = 1; w <= Worlds; w++)
            for (int l = 1; l <= LevelsPerWorld; l++)
                levels.Add(new LevelData(w, l));

        Prefs prefs = Engine.Prefs;
        if (!prefs.HasKey(FirstTime))
        {
            prefs.SetInt(FirstTime, 0);
            levels[0].unlocked = true;
            DataSaver.SaveLevelData(prefs, Log, levels[0]);
        }
        foreach (LevelData level in levels) DataSaver.LoadLevelData(prefs, Log, level);
    }

    public override void OnSetUp()
    {
        Time.timeScale = 1f;
        // Leaving a level for the menu never keeps its checkpoint.
        snapshot?.Clear();
        if (black != null) anim ??= black.GetBehaviour<UiAnimator>();
        for (int i = 0; i < buttons.Count && i < levels.Count; i++)
        {
            UiButton? button = buttons[i];
            if (button == null) continue;
            LevelData level = levels[i];
            string scene = SceneOf(level.worldID, level.ID);
            // A level not built yet stays closed: loading it would leave a black screen.
            button.interactable = level.unlocked && Engine.Scenes.Has(scene);
            if (!button.interactable)
            {
                UiText? label = button.sceneObject.GetBehaviourInChildren<UiText>(includeInactive: true);
                if (label != null) label.color = LockedText;
            }
            if (i < perfectMarks.Count && perfectMarks[i] is { } mark) mark.enabled = level.perfect;
            button.onClick.AddListener(() => LoadLevel(scene));
        }
        ShowGems();
    }

    public override void OnFrame() => ShowGems();

    void ShowGems()
    {
        if (gemsText == null || gemsTotal == null || gemsTotal.Value.Equals(shownGems)) return;
        shownGems = gemsTotal.Value;
        gemsText.text = GemText(shownGems);
    }

    static string GemText(float gems) => "Gems " + gems.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Fades out and loads the level; further presses wait for the load.</summary>
    public void LoadLevel(string scene)
    {
        if (loading) return;
        loading = true;
        StartRoutine(FadeAndLoad(scene));
    }

    IEnumerator<Wait> FadeAndLoad(string scene)
    {
        if (anim != null && anim.Play(GameLevelManager.FadeOut))
            yield return Wait.Until(() => black == null || black.color.a >= 0.9f);
        Engine.Scenes.Load(scene);
    }
}
