/*
 * Drives the plain and the watchful skeleton through their walk, attack, back and idle states
 * against a hero placed at a measured distance. Most tests start from Field, which lays the floor,
 * spawns both and runs one frame, so the skeleton has already had its first look when the test
 * takes over. From there they count frames to the next state, or change the state or the hero's
 * place by hand, and check the state and whether the blade's collider is live. Durations are
 * counted at 60 frames a second with a few frames of slack.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class SkeletonTests
{
    static readonly Vec3 Origin = new(40f, 10f, 0f);

    /// <summary>A skeleton at the origin facing left on a long floor, a hero stand-in with its near
    /// (right) face <paramref name="gap"/> beyond the probe origin, half a unit ahead of the skeleton.</summary>
    static (EnemyArena arena, SceneObject hero, T skeleton) Field<T>(string template, float gap, Action<T>? tune = null) where T : ArmedSkeleton
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        // The probe starts at x 39.5 and 0.375 is half the hero's width. With a gap of 0.4 the
        // hero's centre is at 38.725 and its right face at 39.1.
        SceneObject hero = arena.Hero(Origin + new Vec3(-0.5f - gap - 0.375f, 0f, 0f));
        T skeleton = arena.Spawn(template, Origin, tune);
        arena.Frame();
        return (arena, hero, skeleton);
    }

    /// <summary>
    /// The two gaps bracket the plain skeleton's reach: 0.4 is inside it, 0.6 outside.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_skeleton_swings_only_at_a_hero_right_in_front_and_its_blade_is_live_from_the_third_frame(float gap, bool swings)
    {
        var (arena, _, skeleton) = Field<Skeleton>(SkeletonTemplates.Skeleton, gap);
        Assert.Same(swings ? skeleton.stateAttack : skeleton.stateWalk, skeleton.currentState);
        if (!swings) return;
        Assert.Equal(0f, skeleton.moveSpeed);
        Collider blade = skeleton.attackCollider!;
        for (int i = 0; i < 60; i++)
        {
            // Read before the step, so the blade must be off only when the animation was under 2
            // both before and after it. A step from 1 to 2 falls to the second check, which wants
            // the blade live at once; a step from a late frame back to 0 is judged by neither.
            int frame = skeleton.animationFrame;
            arena.Frame();
            // Frame index 2 is the third frame.
            if (frame < 2 && skeleton.animationFrame < 2) Assert.False(blade.enabled, $"frame {frame}");
            if (skeleton.animationFrame >= 2) Assert.True(blade.enabled);
        }
        Assert.Same(skeleton.stateAttack, skeleton.currentState);
    }

    [Fact]
    public void A_skeleton_whose_swing_ends_with_the_hero_still_there_walks_one_frame_and_swings_again_blade_sheathed()
    {
        var (arena, _, skeleton) = Field<Skeleton>(SkeletonTemplates.Skeleton, 0.4f);
        int walked = arena.FramesUntil(() => skeleton.currentState == skeleton.stateWalk, 200);
        Assert.InRange(walked, 119, 122); // two seconds of steps
        Assert.False(skeleton.attackCollider!.enabled);
        // One walking frame is enough for the probe to find the hero again, and the new swing must
        // start with the blade off.
        arena.Frame();
        Assert.Same(skeleton.stateAttack, skeleton.currentState);
        Assert.False(skeleton.attackCollider.enabled);
    }

    [Fact]
    public void The_swing_hurts_a_hero_standing_in_front_once_the_blade_is_live()
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        // Clear of the skeleton's body, inside its reach.
        ((TestArena)arena).Hero(Origin + new Vec3(-1f, 0f, 0f));
        Skeleton skeleton = arena.Spawn<Skeleton>(SkeletonTemplates.Skeleton, Origin, s => s.moveSpeed = 0f);
        float hp = arena.shared.playerHP.Value;
        Assert.True(arena.RunUntil(() => skeleton.currentState == skeleton.stateAttack, 10));
        Assert.True(arena.RunUntil(() => skeleton.attackCollider!.enabled, 60));
        // Health is untouched on the frame the blade goes live. The hit lands within the next two
        // and takes exactly one point, so a second hit in that time would fail too.
        Assert.Equal(hp, arena.shared.playerHP.Value);
        arena.Frames(2);
        Assert.Equal(hp - 1f, arena.shared.playerHP.Value);
    }

    /// <summary>
    /// Sight ends somewhere between the two gaps. The move speed of 0 keeps the gap as it was
    /// placed until the check.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(9f, true)]
    public void A_watchful_skeleton_stops_to_look_at_each_check_only_when_the_hero_is_out_of_sight(float gap, bool stops)
    {
        var (arena, _, skeleton) = Field<SkeletonIntelligent>(SkeletonTemplates.Watchful, gap, s => s.moveSpeed = 0f);
        // Field has already run one frame, so this stops at 119, just short of the two-second
        // check; the four after it go past it.
        arena.Frames(118);
        Assert.Same(skeleton.stateWalk, skeleton.currentState);
        arena.Frames(4);
        Assert.Same(stops ? skeleton.stateIdle : skeleton.stateWalk, skeleton.currentState);
    }

    [Fact]
    public void After_a_swing_a_watchful_skeleton_backs_away_for_two_seconds_then_looks_for_two_and_a_half()
    {
        var (arena, _, skeleton) = Field<SkeletonIntelligent>(SkeletonTemplates.Watchful, 1f);
        Assert.Same(skeleton.stateAttack, skeleton.currentState);
        Assert.InRange(arena.FramesUntil(() => skeleton.currentState == skeleton.stateBack, 120), 59, 62);
        // Taken as the retreat begins, so the distance checked below is covered by the retreat
        // alone.
        float x0 = skeleton.sceneObject.position.x;
        Assert.InRange(arena.FramesUntil(() => skeleton.currentState == skeleton.stateIdle, 200), 119, 122);
        Assert.True(skeleton.sceneObject.position.x > x0 + 1.5f); // away from the hero on its left
        Assert.InRange(arena.FramesUntil(() => skeleton.currentState == skeleton.stateWalk, 200), 149, 152);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watchful_skeletons_blade_is_sheathed_however_its_swing_ends(bool cutShort)
    {
        var (arena, _, skeleton) = Field<SkeletonIntelligent>(SkeletonTemplates.Watchful, 0.5f);
        Assert.True(arena.RunUntil(() => skeleton.attackCollider!.enabled, 60));
        Assert.Equal(3, skeleton.animationFrame); // live from the fourth frame
        // No frame runs between this change and the last check, so leaving the attack state must
        // itself switch the blade off.
        if (cutShort) skeleton.ChangeState(skeleton.stateIdle);
        else Assert.True(arena.RunUntil(() => skeleton.currentState == skeleton.stateBack, 120));
        Assert.False(skeleton.attackCollider!.enabled);
    }

    [Fact]
    public void A_looking_skeleton_swings_at_a_hero_who_steps_into_its_reach()
    {
        var (arena, hero, skeleton) = Field<SkeletonIntelligent>(SkeletonTemplates.Watchful, 20f, s => s.moveSpeed = 0f);
        skeleton.ChangeState(skeleton.stateIdle);
        // Far fewer frames than the two and a half seconds a look lasts, so the skeleton cannot
        // have left idle by timeout.
        arena.Frames(10);
        Assert.Same(skeleton.stateIdle, skeleton.currentState);
        // Its near face a metre ahead of the probe origin: within the reach of 1.1.
        hero.position = Origin + new Vec3(-0.5f - 1f - 0.375f, 0f, 0f);
        arena.Frame();
        Assert.Same(skeleton.stateAttack, skeleton.currentState);
    }

    [Fact]
    public void A_looking_skeleton_turns_to_a_hero_behind_it()
    {
        var (arena, hero, skeleton) = Field<SkeletonIntelligent>(SkeletonTemplates.Watchful, 20f);
        hero.position = Origin + new Vec3(5f, 0f, 0f);
        arena.Frames(30); // walking left, away from the hero
        Assert.Equal(-1, skeleton.faceDir);
        skeleton.ChangeState(skeleton.stateIdle);
        // The hero is 5 units or more away, beyond the reach, so the skeleton turns without
        // starting a swing.
        Assert.True(arena.RunUntil(() => skeleton.faceDir == 1, 10));
        Assert.Same(skeleton.stateIdle, skeleton.currentState);
    }
}
