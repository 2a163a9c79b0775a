using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

/// <summary>Texts drawn over a sky or a ceiling read because they sit on a plate of their own:
/// nearly opaque, and far enough from the text's colour.</summary>
public class TextContrastTests
{
    /// <summary>The contrast ratio of two colours by their relative luminance, 1 to 21.</summary>
    static float Contrast(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The nearest plate under the text: an image without a picture on the text's
    /// parent or one of its children drawn before the text.</summary>
    static UiImage Plate(UiText text)
    {
        for (SceneObject? o = text.sceneObject.Parent; o != null; o = o.Parent)
        {
            foreach (SceneObject child in o.Children)
            {
                if (child == text.sceneObject) break;
                if (child.GetBehaviour<UiImage>() is { sprite: null } body && child.GetBehaviour<UiText>() == null) return body;
            }
            if (o.GetBehaviour<UiImage>() is { sprite: null } own) return own;
        }
        throw new Xunit.Sdk.XunitException($"\"{text.text}\" has no plate under it");
    }

    static void AssertReadable(UiText text)
    {
        UiImage plate = Plate(text);
        Assert.True(plate.color.a >= 0.85f, $"\"{text.text}\": its plate lets the backdrop through (alpha {plate.color.a})");
        float ratio = Contrast(text.color, plate.color);
        Assert.True(ratio >= 4.5f, $"\"{text.text}\": contrast {ratio:0.0} to 1 over its plate");
    }

    [Fact]
    public void Every_world_pages_header_and_the_gem_count_read_over_any_sky()
    {
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        PanelManager panels = f.scene.FindBehaviour<PanelManager>()!;
        foreach (SceneObject? page in panels.panel_world)
        {
            SceneObject header = page!.FindChild("Header")!;
            AssertReadable(header.FindChild("World")!.GetBehaviour<UiText>()!);
            AssertReadable(header.FindChild("Name")!.GetBehaviour<UiText>()!);
        }
        AssertReadable(f.scene.FindByName("GemTotal")!.FindChild("Count")!.GetBehaviour<UiText>()!);
    }

    [Fact]
    public void The_boss_bars_label_reads_over_the_arenas_ceiling()
    {
        var f = new FlowFixture().Level("1_10");
        f.Start("1_10").Frame();
        AssertReadable(f.scene.FindByName("BossBar")!.FindChild("LabelPlate")!.FindChild("Label")!.GetBehaviour<UiText>()!);
    }
}
