namespace Emberblade.Game.Tests.Maps;

/// <summary>The test grounds for moving ground, traps and fliers load like levels and run clean,
/// and each holds the kinds it is there to show.</summary>
public class ObjectSandboxTests
{
    [Theory]
    [InlineData("platforms", new[] { typeof(PlatformController), typeof(TrapRotate), typeof(TurtleLava) })]
    [InlineData("traps", new[] { typeof(TrapDropping), typeof(TrapFalling), typeof(TrapSpikeTimed), typeof(PlatformFalling) })]
    [InlineData("fliers", new[] { typeof(Bird), typeof(BirdDiagonal), typeof(Imp), typeof(FirePiranha), typeof(Eye), typeof(EyeDark) })]
    public void Each_test_ground_loads_holds_its_kinds_and_runs_without_an_error(string name, Type[] kinds)
    {
        var f = new GameFixture(LevelScenes.SandboxPrefix + name);
        f.input.horizontal = 1f;
        f.Frames(300);
        foreach (Type kind in kinds)
            Assert.True(f.scene.Objects.Any(o => o.Behaviours.Any(b => b.GetType() == kind)), $"{name} has no {kind.Name}");
        Assert.Empty(f.log.Errors);
    }
}
