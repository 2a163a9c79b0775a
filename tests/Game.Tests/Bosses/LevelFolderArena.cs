using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>An engine with the level content and the levels of a folder of the test's own, so a
/// test can write a map and its sidecar and load them; <paramref name="more"/> may add templates
/// and colours to the worlds before any level is read.</summary>
internal static class LevelFolderArena
{
    public static TestArena Of(string folder, Action<Engine, Dictionary<int, LevelTheme>>? more = null, Action<Engine>? before = null) =>
        new(seed: 0, content: engine =>
        {
            SpriteLibrary art = TestArena.Art;
            SharedAssets.Of(engine);
            EffectTemplates.Register(engine.Templates);
            HeroTemplate.Register(engine, art);
            FlowTemplates.Register(engine, art);
            HudTemplates.Register(engine, art);
            GameContent.RegisterPlaceables(engine, art);
            before?.Invoke(engine);
            Dictionary<int, LevelTheme> worlds = LevelScenes.Register(engine, art, folder, GameWorlds.All);
            more?.Invoke(engine, worlds);
        });
}
