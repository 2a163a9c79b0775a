using Emberblade.Platform;

namespace Emberblade;

/// <summary>Registers every scene, template and shared data asset of the game with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine) => Register(engine, LoadArt());

    /// <summary>Every sprite sheet of the game; a broken file is a content error naming it.</summary>
    public static SpriteLibrary LoadArt()
    {
        try
        {
            return SpriteLibrary.Load(ContentPaths.Sprites);
        }
        catch (SpriteFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
    }

    /// <summary>The templates the shared placeable table names, so that any world's maps can be
    /// built: a level builder (or a test building levels from its own folder) needs all of them.
    /// A new kind's template file is registered here.</summary>
    public static void RegisterPlaceables(Engine engine, SpriteLibrary art)
    {
        ProjectileTemplates.Register(engine, art);
        PickupTemplates.Register(engine, art);
        LevelObjectTemplates.Register(engine, art);
        SignpostTemplates.Register(engine, art);
        EnemyTemplates.Register(engine, art);
        PlatformTemplates.Register(engine, art);
        TrapTemplates.Register(engine, art);
        FlyerTemplates.Register(engine, art);
        EnemyFamilies.Register(engine, art);
        MoleTemplates.Register(engine, art);
        DDragonTemplates.Register(engine, art);
        FrozenTemplates.Register(engine, art);
    }

    /// <summary>Registers everything with art already loaded (tests load it once for many engines).</summary>
    public static void Register(Engine engine, SpriteLibrary art)
    {
        GameControls.Use(engine);
        SharedAssets.Of(engine);
        // Music and effects each follow their volume slider's parameter.
        engine.Audio.mixer.MapGroup("Music", AudioMixerManager.VolumeParameter);
        engine.Audio.mixer.MapGroup("SFX", AudioSettings.EffectsParameter);
        AudioMixerManager.ApplyStoredVolume(engine);
        EffectTemplates.Register(engine.Templates);
        SandboxTiles.Register(engine.Templates, art);
        HeroTemplate.Register(engine, art);
        FlowTemplates.Register(engine, art);
        HudTemplates.Register(engine, art);
        LogoScene.Register(engine, art);
        MainMenuScene.Register(engine, art);
        StoryScenes.Register(engine, art);
        DragonTemplates.Register(engine, art);
        RegisterPlaceables(engine, art);
        LevelScenes.Register(engine, art);
        DemoScene.Register(engine, art);
        SandboxScene.Register(engine);
        BestiaryScene.Register(engine);
    }
}
