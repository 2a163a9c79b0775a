using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A scene's music and the sounds everything in it plays: the world's music in a
/// level ("2_5" plays the second world's), the boss music in a tenth level, the menu music in a
/// scene without a level number; the gem sound when the gem total rises, once a frame at most.
/// Effects go through <see cref="PlayEffect"/>, which the sound-effect switch silences.</summary>
public class AudioManager : Behaviour
{
    public const string ObjectName = "AudioManager";
    public const float MusicDelay = 0.5f;
    // The music at its own level; the effects are balanced against it in their files.
    public const float MusicVolume = 0.8f;

    /// <summary>Plays the music.</summary>
    public AudioSource? source;
    /// <summary>Plays the gem sound and every other effect, in the effects' mixer group.</summary>
    public AudioSource? effects;
    public AudioClip? sndGem;
    public AudioClip? sndBoss;
    public AudioClip? sndMenu;
    /// <summary>The music of each world, index 0 for world 1.</summary>
    public List<AudioClip> sndBackground = new();
    public BoolVariable? playMusic;
    public BoolVariable? playSFX;
    public FloatVariable? gemTotal;
    public GameLevelManager? manager;
    public float gems;

    /// <summary>What the scene plays, chosen at set-up; null for none.</summary>
    public AudioClip? music { get; private set; }
    /// <summary>The piece playing (or waiting out its delay), "" for none: shown in scene dumps.</summary>
    public string musicPlaying = "";
    bool musicOn;

    public override void OnSetUp()
    {
        SceneObject? parent = sceneObject.Parent;
        manager ??= parent != null ? parent.GetBehaviourInChildren<GameLevelManager>() : Scene.FindBehaviour<GameLevelManager>();
        if (gemTotal != null) gems = gemTotal.Value;
        // Also after the settings' reset, which reloads the scene with nothing stored.
        AudioMixerManager.ApplyStoredVolume(Engine);
        LevelName level = manager != null ? new LevelName(manager.currentWorldID, manager.currentLevelID) : LevelName.Of(Scene.name);
        music = ChooseMusic(level);
        if (music != null) GameSounds.Library.Prefer(music);
        Log.Info($"music: {(music != null ? music.name : "none")} in {Scene.name}");
        musicOn = false;
        FollowSwitch();
    }

    AudioClip? ChooseMusic(LevelName level)
    {
        if (level.world < 1) return sndMenu;
        if (level.isBossLevel) return sndBoss;
        if (level.world <= sndBackground.Count) return sndBackground[level.world - 1];
        Log.Info($"{Scene.name}: world {level.world} has no music; the menu's plays");
        return sndMenu;
    }

    public override void OnFrame()
    {
        FollowSwitch();
        if (gemTotal == null || gemTotal.Value == gems) return;
        // A purchase lowers the total; only gems gained chime.
        if (gemTotal.Value > gems) PlayEffect(sndGem);
        gems = gemTotal.Value;
    }

    /// <summary>Starts the music when the switch is on (after a short delay), stops it when it is turned off.</summary>
    void FollowSwitch()
    {
        bool want = playMusic != null && playMusic.Value && music != null;
        if (want == musicOn || source == null) return;
        musicOn = want;
        if (!want)
        {
            source.Stop();
            musicPlaying = "";
            return;
        }
        musicPlaying = music!.name;
        source.clip = music;
        source.loop = true;
        source.PlayDelayed(MusicDelay);
    }

    public bool effectsOn => playSFX != null && playSFX.Value;

    /// <summary>Plays an effect over the music. One clip sounds once a frame at most: a volley
    /// of eight shots is one launch, not eight stacked into a roar.</summary>
    public void PlayEffect(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !effectsOn || effects == null) return;
        long frame = Time.frameCount;
        if (clip == lastEffect && frame == lastEffectFrame) return;
        lastEffect = clip;
        lastEffectFrame = frame;
        effects.PlayOneShot(clip, volume);
    }

    AudioClip? lastEffect;
    long lastEffectFrame = -1;

    // Each scene's manager, so an effect costs no search through a level's thousand objects.
    static readonly ConditionalWeakTable<Scene, AudioManager> byScene = new();

    public override void OnCreated() => byScene.AddOrUpdate(Scene, this);

    /// <summary>Plays an effect through the scene's audio manager, if it has one.</summary>
    public static void PlayEffect(Scene? scene, AudioClip? clip, float volume = 1f)
    {
        if (clip == null || scene == null) return;
        if (byScene.TryGetValue(scene, out AudioManager? manager) && !manager.sceneObject.isDestroyed)
            manager.PlayEffect(clip, volume);
    }

    /// <summary>Adds an audio manager with the game's music, gem sound and switches to a scene,
    /// under <paramref name="parent"/> (where the level manager is) or at the top.</summary>
    public static AudioManager AddTo(Scene scene, SceneObject? parent = null)
    {
        SharedAssets assets = SharedAssets.Of(scene.engine);
        SoundLibrary sounds = GameSounds.Library;
        var root = new SceneObject(ObjectName);
        AudioSource musicSource = root.Add(new AudioSource { mixerGroup = "Music", volume = MusicVolume });
        var effectsObject = new SceneObject("Effects");
        AudioSource effectsSource = effectsObject.Add(new AudioSource { mixerGroup = "SFX" });
        root.AddChild(effectsObject);
        var manager = root.Add(new AudioManager
        {
            source = musicSource,
            effects = effectsSource,
            sndGem = sounds.Get("gem"),
            sndBoss = sounds.Get("boss"),
            sndMenu = sounds.Get("menu"),
            playMusic = assets.playMusic,
            playSFX = assets.playSFX,
            gemTotal = assets.gems,
        });
        foreach (WorldDefinition world in GameWorlds.All) manager.sndBackground.Add(sounds.Get(world.music));
        scene.Add(root);
        if (parent != null) root.SetParent(parent, keepWorldPosition: false);
        return manager;
    }
}
