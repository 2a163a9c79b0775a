/*
 * Runs a short particle burst and checks that its companion behaviour tilts the object and removes
 * it after the effect ends.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class DestroyParticleSystemTests
{
    [Fact]
    public void A_finished_effect_is_removed_and_its_particles_rise()
    {
        var arena = new TestArena();
        SceneObject? o = null;
        arena.Start(s =>
        {
            o = new SceneObject("Sparks");
            o.Add(new ParticleEffect { duration = 0.2f, startLifetimeMin = 0.1f, startLifetimeMax = 0.1f, burst = 4, rate = 0f });
            o.Add(new DestroyParticleSystem());
            s.Add(o);
        });
        arena.Frame();
        Assert.False(o!.isDestroyed);
        Assert.Equal(new Vec3(-90f, 0f, 0f), o!.localRotation);
        // Emission and particle life add up to 0.3 s, about 18 frames, well within 120.
        Assert.True(arena.RunUntil(() => o.isDestroyed, 120), "the effect should be gone once it finished");
    }
}
