namespace Emberblade.Platform;

/// <summary>How a sprite is shaded. There are two, shared by every renderer: the normal sprite
/// look and the solid white silhouette used for hit flashes. Game code looks them up by name.</summary>
public sealed class Material
{
    public const string DefaultName = "Sprites/Default";
    public const string SilhouetteName = "Silhouette";

    public static readonly Material Default = new(DefaultName);

    /// <summary>Solid white in the sprite's shape; the texture's and the tint's alpha are kept.</summary>
    public static readonly Material Silhouette = new(SilhouetteName);

    public readonly string name;

    Material(string name) => this.name = name;

    /// <summary>The material of that name, or null when there is none.</summary>
    public static Material? Find(string name) => name switch
    {
        DefaultName => Default,
        SilhouetteName => Silhouette,
        _ => null,
    };

    public override string ToString() => name;
}
