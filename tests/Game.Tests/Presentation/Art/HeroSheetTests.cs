/*
 * Holds the drawn hero sheet to what the game needs of it: the animations that exist, their
 * timing, their size against the collision boxes, and a dark outline. The sheet is loaded once and
 * shared. Pixel reads one frame's pixel out of the sheet's texture, and Extent and TouchesClear
 * build on it to measure a frame and to find its edge. Limits are in pixels, at the 16 pixels a
 * unit that one of the tests pins down.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation.Art;

public class HeroSheetTests
{
    /// <summary>
    /// The whole sprite folder is parsed on first use. A failed load is remembered too, and thrown
    /// again at each later use.
    /// </summary>
    static readonly Lazy<SpriteSheet> hero = new(() =>
        SpriteLibrary.Load(ContentPaths.Sprites).Find("hero") ?? throw new InvalidOperationException("no hero sheet"));

    static readonly IReadOnlyList<string> names = HeroAnimations.All;

    static SpriteAnimation Anim(string name) => hero.Value.Find(name) ?? throw new InvalidOperationException("missing " + name);

    /// <summary>
    /// Coordinates are within the frame, from its top-left; s.x and s.y move them to the frame's
    /// place in the texture. The four bytes are packed with red on top and alpha lowest.
    /// </summary>
    static uint Pixel(Sprite s, int x, int y)
    {
        var t = s.texture;
        int i = ((s.y + y) * t.width + s.x + x) * 4;
        return (uint)(t.pixels[i] << 24 | t.pixels[i + 1] << 16 | t.pixels[i + 2] << 8 | t.pixels[i + 3]);
    }

    /// <summary>Opaque extent of a frame in pixels from the pivot: left, right, and the height above the feet.</summary>
    static (int left, int right, int top) Extent(Sprite s)
    {
        // The pivot is a fraction of the frame, so it is multiplied back to a column. A frame with
        // no visible pixel keeps top at -1, which the test for empty frames relies on.
        int px = (int)(s.pivot.x * s.width), left = int.MaxValue, right = int.MinValue, top = -1;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
                if ((Pixel(s, x, y) & 0xFF) != 0)
                {
                    left = Math.Min(left, x - px);
                    // The 1 makes right an exclusive edge: a pixel in the pivot's own column gives
                    // left 0 and right 1. Likewise top is 1 for a pixel in the bottom row.
                    right = Math.Max(right, x - px + 1);
                    top = Math.Max(top, s.height - y);
                }
        return (left, right, top);
    }

    [Fact]
    public void EveryAnimationTheHeroPlaysExists()
    {
        foreach (string name in names) Assert.NotNull(hero.Value.Find(name));
    }

    /// <summary>
    /// Frame counts are lower limits, so an animation may gain frames freely, but the loop flag
    /// must match exactly.
    /// </summary>
    public static TheoryData<string, int, bool> Timing => new()
    {
        // name, fewest frames to read as motion, loops
        { HeroAnimations.Idle, 4, true }, { HeroAnimations.Walk, 6, true }, { HeroAnimations.MountIdle, 4, true },
        { HeroAnimations.MountWalk, 6, true }, { HeroAnimations.MountFall, 2, true }, { HeroAnimations.DoubleJump, 4, false },
        { HeroAnimations.Down, 1, false }, { HeroAnimations.Jump, 2, false }, { HeroAnimations.MountJump, 2, false },
        { HeroAnimations.Attack1, 4, false }, { HeroAnimations.AttackAir, 4, false }, { HeroAnimations.Attack2, 4, false },
        { HeroAnimations.Attack3, 4, false }, { HeroAnimations.MountAttackMeele, 4, false }, { HeroAnimations.MountAttackMeeleAir, 4, false },
        { HeroAnimations.MountAttackRanged, 4, false }, { HeroAnimations.MountAttackRangedAir, 4, false }, { HeroAnimations.Death, 4, false },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void FrameCountsAndLoopingSuitHowTheStatesUseThem(string name, int fewest, bool loops)
    {
        var anim = Anim(name);
        Assert.True(anim.frames.Length >= fewest, $"{name} has {anim.frames.Length} frames");
        Assert.Equal(loops, anim.loop);
        Assert.InRange(anim.framesPerSecond, 4f, 24f);
    }

    [Fact]
    public void EveryFrameShowsSomethingStandsOnItsFeetAndUsesSixteenPixelsAUnit()
    {
        foreach (var anim in hero.Value.animations)
            for (int f = 0; f < anim.frames.Length; f++)
            {
                var s = anim.frames[f];
                Assert.True(Extent(s).top > 0, $"{s.name} is empty");
                // A pivot at the bottom centre is what lets Extent count height from the bottom
                // row as height above the feet.
                Assert.Equal(new Vec2(0.5f, 0f), s.pivot);
                Assert.Equal(16f, s.pixelsPerUnit);
            }
    }

    [Fact]
    public void SizesMatchTheBoxesTheHeroCollidesWith()
    {
        // Standing: about 1.5 units tall and 0.75 wide; ducking fits the one-unit box;
        // mounted: about 1.8 units tall.
        foreach (var s in Anim(HeroAnimations.Idle).frames)
        {
            var e = Extent(s);
            // At 16 pixels a unit, 22 to 26 pixels is 1.375 to 1.625 units.
            Assert.InRange(e.top, 22, 26);
        }
        // Only the last frame is measured, because the animation doesn't loop and ends there;
        // earlier frames may be taller.
        Assert.InRange(Extent(Anim(HeroAnimations.Down).frames[^1]).top, 12, 16);
        foreach (var s in Anim(HeroAnimations.MountIdle).frames) Assert.InRange(Extent(s).top, 26, 31);
    }

    [Fact]
    public void TheFirstSwingReachesAboutAUnitAhead()
    {
        // The body box ends 6 pixels in front of the pivot; the blade should reach ~16 beyond it.
        int reach = Anim(HeroAnimations.Attack1).frames.Max(s => Extent(s).right) - 6;
        // The maximum over the frames is taken, so one frame reaching far enough will do. A right
        // edge of 22 gives a reach of 16, one unit.
        Assert.InRange(reach, 12, 20);
    }

    [Fact]
    public void SilhouettesHaveADarkOutline()
    {
        foreach (var anim in hero.Value.animations)
            foreach (var s in anim.frames)
            {
                int edge = 0, dark = 0;
                for (int y = 0; y < s.height; y++)
                    for (int x = 0; x < s.width; x++)
                    {
                        uint p = Pixel(s, x, y);
                        // An edge pixel is fully opaque and has a clear neighbour;
                        // half-transparent pixels are not judged.
                        if ((p & 0xFF) != 0xFF || !TouchesClear(s, x, y)) continue;
                        edge++;
                        // Brightness from 0 to 255, weighted by how bright each channel looks.
                        // Pure red gives about 54 and counts as dark; pure green gives about 182
                        // and doesn't.
                        float luma = 0.2126f * (p >> 24) + 0.7152f * (p >> 16 & 0xFF) + 0.0722f * (p >> 8 & 0xFF);
                        // Pure black is refused outright, though it would pass as dark.
                        Assert.NotEqual(0x000000FFu, p);
                        if (luma < 64f) dark++;
                    }
                // Up to 15 percent of the edge may be lighter. A frame without edge pixels passes
                // here, as 0 >= 0.
                Assert.True(dark >= edge * 0.85f, $"{s.name}: {dark} of {edge} edge pixels are dark");
            }
    }

    static bool TouchesClear(Sprite s, int x, int y)
    {
        // Only the four direct neighbours count; a clear pixel touching at a corner doesn't make
        // an edge.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int nx = x + dx, ny = y + dy;
            // Beyond the frame counts as clear. The bounds come first, so Pixel isn't asked for
            // texture outside this frame.
            if (nx < 0 || ny < 0 || nx >= s.width || ny >= s.height || (Pixel(s, nx, ny) & 0xFF) == 0) return true;
        }
        return false;
    }
}
