namespace Emberblade.Platform;

/// <summary>Why reflection over the game's own types is safe in the native build: the program
/// keeps the game's assemblies whole there (every type with all its fields, methods and
/// constructors), so nothing that content, saves or dumps name by reflection is trimmed away.</summary>
internal static class KeptWhole
{
    public const string Why = "The game's assemblies are kept whole in the native build, with every member.";
}
