using Emberblade.Platform;

namespace Emberblade;

/// <summary>The enemy kinds beyond the boar and the slime, registered together: whatever places
/// enemies from the shared table needs them all.</summary>
public static class EnemyFamilies
{
    public static void Register(Engine engine, SpriteLibrary art)
    {
        PlantTemplates.Register(engine, art);
        SkeletonTemplates.Register(engine, art);
        JumperTemplates.Register(engine, art);
        GorillaTemplates.Register(engine, art);
    }
}
