using Emberblade.Platform;

namespace Emberblade;

/// <summary>The one behaviour of a level scene that knows which level this is and what follows:
/// it prepares the level, restarts it after the hero's death, pauses and resumes, and at the
/// exit saves the progress, unlocks the next level and moves on.</summary>
public class GameLevelManager : Behaviour
{
    public const string MenuScene = "0_0";
    public const string EndScene = "End";
    public const string FadeOut = "FadeOut";
    public const float DeathRestartDelay = 1.5f;
    public const float PanelRestartDelay = 0.5f;
    /// <summary>The last part of the wait after a death, spent fading out.</summary>
    const float DeathFadeSeconds = 0.5f;
    const float FadeDoneAlpha = 0.9f;

    public UiImage? black;
    public UiAnimator? anim;
    public SceneObject? panel_pause;
    public FloatVariable? playerHP;
    public FloatVariable? playerTotalGems;
    public SceneObject? playerPosition;
    public BoolVariable? perfect;
    public BoolVariable? haveKey;
    /// <summary>The sound switches, applied to the mixer as the level starts.</summary>
    public BoolVariable? playMusic, playSFX;
    /// <summary>The time of this attempt (from the checkpoint's, after a restart there) and the treasure.</summary>
    public FloatVariable? levelTime;
    public BoolVariable? treasureFound;
    /// <summary>Shown where the hero died, inside the view even after a fall out of it.</summary>
    public Template? deathBurst;
    /// <summary>What the checkpoint keeps; reaching one is what a restart resumes from.</summary>
    public CheckpointSnapshot? snapshot;
    public SceneObject? checkpointPosition;
    public int currentWorldID, currentLevelID;
    public int nextWorldID, nextLevelID;
    public LevelData level = new();
    public LevelData? nextLevel;
    public bool restart;

    /// <summary>A fade or the level's end is under way: the menus take no more presses and the
    /// game cannot be paused.</summary>
    public bool fading;
    /// <summary>The exit was reached; a second exit contact changes nothing.</summary>
    public bool finished;

    /// <summary>The gem total as this attempt began (at the start, or at the checkpoint): a restart
    /// without a checkpoint puts the total back to it, so dying never farms the level's gems.</summary>
    public float gemsAtStart;

    /// <summary>Shown between the exit and the next level; without it the fade follows at once.</summary>
    public LevelSummary? summary;
    /// <summary>Where the menu opens when a world's end leads to a world not built yet.</summary>
    public FloatVariable? menuWorldPage;
    /// <summary>The gems and chests the map placed, taken on the first frame for the summary.</summary>
    readonly List<Gem> placedGems = new();
    int chests = -1;

    Func<bool>? fadeDone;
    // A death's wait and fade, made at set-up so that dying allocates nothing.
    Action? reloadLevel, fadeForRestart;

    public bool paused => Time.timeScale == 0f;

    public override void OnCreated()
    {
        CalculateLevelInfo();
        CalculateNextLevelInfo();
    }

    public void CalculateLevelInfo()
    {
        LevelName current = LevelName.Of(Scene.name);
        currentWorldID = current.world;
        currentLevelID = current.number;
        level = new LevelData(currentWorldID, currentLevelID);
        DataSaver.LoadLevelData(Engine.Prefs, Log, level);
        Log.Info("Current Level: " + currentWorldID + "_" + currentLevelID);
    }

    public void CalculateNextLevelInfo()
    {
        LevelName next = new LevelName(currentWorldID, currentLevelID).next;
        nextWorldID = next.world;
        nextLevelID = next.number;
        // Past the last world's last level comes the ending, not a level.
        nextLevel = nextWorldID <= GameWorlds.Count ? new LevelData(nextWorldID, nextLevelID) : null;
        Log.Info("Next Level: " + nextWorldID + "_" + nextLevelID);
    }

    public override void OnSetUp()
    {
        reloadLevel ??= ReloadLevel;
        fadeForRestart ??= FadeForRestart;
        // A level always starts running, whatever state the last scene left the clock in.
        Time.timeScale = 1f;
        Time.speed = AssistOptions.Speed(Engine.Prefs);
        AudioSettings.Load(Engine, playMusic, playSFX);
        panel_pause?.SetActive(false);

        playerPosition ??= Scene.FindWithTag("Player");
        if (perfect != null) perfect.Value = true;
        if (haveKey != null) haveKey.Value = false;
        if (checkpointPosition == null) snapshot?.Clear();
        bool resumed = snapshot?.RestoreLevel(playerPosition, checkpointPosition) ?? false;
        if (!resumed)
        {
            if (levelTime != null) levelTime.Value = 0f;
            if (treasureFound != null) treasureFound.Value = false;
        }
        if (playerTotalGems != null) gemsAtStart = playerTotalGems.Value;
        if (black != null) anim = black.GetBehaviour<UiAnimator>();
    }

    public override void OnFrame()
    {
        if (chests < 0) CountPlaced();
        if (levelTime != null && !finished) levelTime.Value += Time.frameTime;
        if (playerHP != null && playerHP.Value <= 0f && !restart && !finished)
        {
            restart = true;
            StartTimer(DeathRestartDelay, reloadLevel ??= ReloadLevel);
            ShowDeath();
        }
    }

    void CountPlaced()
    {
        chests = 0;
        IReadOnlyList<SceneObject> objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetBehaviour<Gem>() is Gem gem && gem is not GemFalling) placedGems.Add(gem);
            if (objects[i].GetBehaviour<Breakable>() is { isTreasure: true }) chests++;
        }
    }

    int GemsTaken()
    {
        int taken = 0;
        foreach (Gem gem in placedGems)
            if (gem.sceneObject.isDestroyed || !gem.sceneObject.activeInHierarchy) taken++;
        return taken;
    }

    /// <summary>A death shows at once: a burst where the hero fell (held inside the view, so a fall
    /// into a pit is seen too), then the screen fades out just before the restart.</summary>
    void ShowDeath()
    {
        if (deathBurst != null && playerPosition != null)
        {
            Vec3 at = playerPosition.position;
            Camera? view = Scene.FindBehaviour<Camera>();
            if (view != null)
            {
                Vec3 c = view.sceneObject.position;
                float h = view.orthographicSize, w = h * view.aspect;
                at = new Vec3(Math.Clamp(at.x, c.x - w + 0.5f, c.x + w - 0.5f), Math.Clamp(at.y, c.y - h + 0.2f, c.y + h - 1f), 0f);
            }
            Scene.Instantiate(deathBurst, at);
        }
        StartTimer(DeathRestartDelay - DeathFadeSeconds, fadeForRestart ??= FadeForRestart);
    }

    void FadeForRestart() => anim?.Play(FadeOut);

    public IEnumerator<Wait> RestartLevel(float timer)
    {
        restart = true;
        yield return Wait.Seconds(timer);
        ReloadLevel();
    }

    /// <summary>The level again from where this attempt began; the gems taken since go back to
    /// where they lay (a checkpoint restart restores its own total as the level starts).</summary>
    void ReloadLevel()
    {
        if (playerTotalGems != null && !(snapshot?.active ?? false)) playerTotalGems.Value = gemsAtStart;
        Engine.Scenes.Load(Scene.name);
    }

    public void FinishLevel()
    {
        if (finished) return;
        finished = true;
        snapshot?.Clear();
        // An assisted run never earns the perfect mark; the record says it was assisted.
        bool assisted = AssistOptions.AnyOn(Engine.Prefs);
        level.assisted = LevelData.MergeAssisted(level.finished, level.assisted, true, assisted);
        level.perfect = level.perfect || (perfect != null && perfect.Value && !assisted);
        float bestBefore = level.time;
        if (levelTime != null) level.time = MathF.Min(level.time, levelTime.Value);
        level.treasure = level.treasure || (treasureFound != null && treasureFound.Value);
        // Reaching the exit proves the level was open, even on a run started straight in it.
        level.unlocked = true;
        if (playerTotalGems != null)
            DataSaver.SavePlayerPrefFloat(Engine.Prefs, Log, playerTotalGems.name, playerTotalGems.Value);
        DataSaver.SaveLevelData(Engine.Prefs, Log, level);
        if (nextLevel != null)
        {
            nextLevel.unlocked = true;
            DataSaver.SaveLevelData(Engine.Prefs, Log, nextLevel);
        }
        // The level counts as finished from here; the summary only stands between it and the next.
        fading = true;
        if (summary == null)
        {
            GoOn();
            return;
        }
        if (currentLevelID == LevelManager.LevelsPerWorld) summary.ShowWorld(currentWorldID, WorldRecords(), NextWorldLine());
        else
        {
            if (chests < 0) CountPlaced();
            summary.ShowLevel(level, levelTime?.Value ?? 0f, bestBefore, GemsTaken(), placedGems.Count, chests,
                treasureFound != null && treasureFound.Value, perfect != null && perfect.Value, assisted);
        }
    }

    List<LevelData> WorldRecords()
    {
        var records = new List<LevelData>(LevelManager.LevelsPerWorld);
        for (int i = 1; i <= LevelManager.LevelsPerWorld; i++)
        {
            LevelData record = i == currentLevelID ? level : new LevelData(currentWorldID, i);
            if (i != currentLevelID) DataSaver.LoadLevelData(Engine.Prefs, Log, record);
            records.Add(record);
        }
        return records;
    }

    string NextWorldLine()
    {
        if (nextLevel == null) return "The journey's end awaits";
        string name = GameWorlds.Get(nextWorldID).name;
        return NextWorldBuilt() ? "On to World " + nextWorldID + ": " + name : "World " + nextWorldID + ", " + name + ", is not built yet";
    }

    bool NextWorldBuilt() => Engine.Scenes.Has(new LevelName(nextWorldID, nextLevelID).ToString());

    /// <summary>After the exit (and its summary): the closing story after the last level, else
    /// the next level behind a fade.</summary>
    public void GoOn()
    {
        ResumeGame();
        if (nextLevel == null)
        {
            if (Engine.Scenes.Has(EndScene))
            {
                fading = true;
                Engine.Scenes.Load(EndScene);
            }
            else
            {
                NoSuchScene(EndScene);
                StartFade(1);
            }
            return;
        }
        StartFade(3);
    }

    /// <summary>For the in-level menus: 0 restarts now, 1 goes to the menu, 2 restarts after a
    /// short wait, 3 goes on to the next level; each behind a fade.</summary>
    public void FinishButton(int button)
    {
        if (fading) return;
        StartFade(button);
    }

    void StartFade(int button)
    {
        fading = true;
        StartRoutine(Fading(button));
    }

    public IEnumerator<Wait> Fading(int button)
    {
        ResumeGame();
        if (anim != null && anim.Play(FadeOut))
        {
            fadeDone ??= () => black == null || black.color.a >= FadeDoneAlpha;
            yield return Wait.Until(fadeDone);
        }
        else
        {
            // Without the overlay's animation the fade would never end: change scenes at once.
            Log.Error($"{sceneObject.name}: the fade overlay cannot play \"{FadeOut}\"; changing scenes without it");
        }
        switch (button)
        {
            case 3:
                snapshot?.Clear();
                string next = new LevelName(nextWorldID, nextLevelID).ToString();
                if (Engine.Scenes.Has(next))
                {
                    Engine.Scenes.Load(next);
                    break;
                }
                // A world not built yet is no fault: its page in the menu says so.
                if (nextLevelID == 1 && menuWorldPage != null) menuWorldPage.Value = nextWorldID;
                else NoSuchScene(next);
                Engine.Scenes.Load(MenuScene);
                break;
            case 2:
                StartRoutine(RestartLevel(PanelRestartDelay));
                break;
            case 1:
                snapshot?.Clear();
                Engine.Scenes.Load(MenuScene);
                break;
            default:
                ReloadLevel();
                break;
        }
    }

    /// <summary>A level that leads nowhere yet must not leave the player in the dark: the fade
    /// goes to the menu instead.</summary>
    void NoSuchScene(string name) => Log.Error($"there is no scene named \"{name}\" to go on to; back to the menu");

    public void PauseGame()
    {
        Time.timeScale = 0f;
        panel_pause?.SetActive(true);
    }

    public void ResumeGame()
    {
        Time.timeScale = 1f;
        panel_pause?.SetActive(false);
    }
}
