namespace Emberblade;

/// <summary>An object of a boss arena that needs things of its level: places and objects the map
/// holds, and templates it spawns. Its declaration is both the level's load check and its wiring.</summary>
public interface IArenaMember
{
    void DeclareArena(ArenaNeeds needs);
}
