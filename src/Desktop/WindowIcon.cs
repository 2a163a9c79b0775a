using Emberblade.Platform;
using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>The window's icon: the game's mark from the logo sprite, squared onto a
/// transparent canvas so the system does not stretch it.</summary>
internal static unsafe class WindowIcon
{
    const string SheetFile = "logo.sprite";
    const string Animation = "Logo";

    /// <summary>Sets the icon; a missing or broken logo sprite leaves the system's default icon.</summary>
    public static void Apply(Log log)
    {
        byte[]? pixels;
        int side;
        try
        {
            pixels = Square(Path.Combine(ContentPaths.Sprites, SheetFile), out side);
        }
        catch (Exception e) when (e is ContentException or SpriteFormatException or IOException or UnauthorizedAccessException)
        {
            log.Info($"window: no icon: {e.Message}");
            return;
        }
        if (pixels == null) return;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The logo's first frame centred in a square of RGBA pixels; null when the sheet has no logo.</summary>
    internal static byte[]? Square(string spriteFile, out int side)
    {
        side = 0;
        SpriteSheet sheet = SpriteSheetPacker.Pack(SpriteFileParser.ParseFile(spriteFile));
        SpriteAnimation? logo = sheet.Find(Animation);
        if (logo == null || logo.frames.Length == 0) return null;
        Sprite frame = logo.frames[0];
        side = Math.Max(frame.width, frame.height);
        byte[] square = new byte[side * side * 4];
        int left = (side - frame.width) / 2, top = (side - frame.height) / 2;
        for (int y = 0; y < frame.height; y++)
            Buffer.BlockCopy(frame.texture.pixels, ((frame.y + y) * frame.texture.width + frame.x) * 4,
                             square, ((top + y) * side + left) * 4, frame.width * 4);
        return square;
    }
}
