/*
 * Plays the ice boss frame by frame in a small level that each test writes to a temporary folder
 * and loads through the ordinary level reader. Hall writes the files and builds the arena, and
 * Fight starts it and hands back the arena, the boss and the hero. Most tests then place the hero,
 * set the rage flag and enter a move by hand with ChangeState, so no random draw decides which
 * move runs. After that they step frames and read positions, states and the shared health values.
 * The last test expects the load itself to fail.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>The ice boss in a small hall of the test's own: its places, glides, volleys, fans and
/// beam sweeps, rage and the end of the fight, and the hall refused at load when it lacks a place
/// or the boss a beam.</summary>
public sealed class FrozenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case gets a folder of its own and
    /// cases can't overwrite each other's map.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-frozen").FullName;

    /// <summary>
    /// The delete is recursive because the folder holds the map and its sidecar, and a plain delete
    /// throws on a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The places stand at columns 10, 21 and 32, so neighbours are 11 cells apart. The boss is
    /// drawn at column 21, five rows below the middle place, so finding it at that place later
    /// shows that it was moved there.
    /// </summary>
    internal const string Map = """
        legend
          # ground
          @ start
          [ bossdoorstart
          ] bossdoorend
          F frozen
          p frozenplace
        map
          |........................................|
          |........................................|
          |........................................|
          |..........p..........p..........p.......|
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |.....................F..................|
          |..@..[...............................]..|
          |########################################|
        """;

    /// <summary>
    /// The door cells repeat the map's brackets, at columns 5 and 37 in the row above the ground,
    /// counted from 0 at the bottom. Move a bracket and these numbers have to move with it.
    /// </summary>
    internal const string Sidecar = """{ "world": 1, "bossLevel": true, "doorStart": [5, 1], "doorEnd": [37, 1] }""";

    /// <summary>
    /// Template name of the boss without its upper beam. The map reaches it through the legend word
    /// "frozenbeamless", which Hall ties to this template.
    /// </summary>
    const string Beamless = "FrozenBeamless";

    /// <summary>The hall's map and sidecar written into <paramref name="folder"/> as level 1_10.</summary>
    internal static void WriteHall(string folder, string map = Map)
    {
        File.WriteAllText(Path.Combine(folder, "1_10.map"), map);
        File.WriteAllText(Path.Combine(folder, "1_10.json"), Sidecar);
    }

    /// <summary>
    /// The files are written before the arena gets the folder. The beamless template goes in before
    /// the levels are registered, while its legend word needs the worlds that registering returns
    /// and so is added afterwards.
    /// </summary>
    TestArena Hall(string map = Map)
    {
        WriteHall(folder, map);
        return LevelFolderArena.Of(folder, before: engine =>
            // The boss as its template builds it, but without its upper beam.
            engine.Templates.Register(Beamless, e =>
            {
                // The lookup runs when the object is built, not when this template is registered,
                // so the boss's own template only has to exist by then.
                SceneObject o = e.Templates.Find(FrozenTemplates.Frozen)!.Build(e);
                o.GetBehaviour<Frozen>()!.iceBeamUp = null;
                return o;
            }), more: (engine, worlds) =>
            worlds[1].colors.Add("frozenbeamless", new Color32(0x12, 0x34, 0x60, 0xFF), engine.Templates.Find(Beamless)));
    }

    (TestArena a, Frozen boss, SceneObject hero) Fight()
    {
        // Every fight test begins here. The boss is looked up after one frame has run and is still
        // as the load left it until active is set below.
        TestArena a = Hall().Start("1_10");
        a.Frame();
        Frozen boss = a.scene.FindBehaviour<Frozen>()!;
        SceneObject hero = a.scene.FindWithTag("Player")!;
        // Refilling the hero after every frame keeps hits from ending a long run. A test that
        // wants to see damage must clear this hook first.
        a.afterFrame = () => a.shared.playerHP.Value = 100f;
        boss.active = true;
        return (a, boss, hero);
    }

    /// <summary>
    /// Objects that are switched off but still in the scene don't count, so the number is that of
    /// shards in play.
    /// </summary>
    static int Live(TestArena a, string name) => a.scene.Objects.Count(o => o.name == name && o.activeInHierarchy && !o.isDestroyed);

    /// <summary>
    /// The offset is taken from where the boss stands now, so a test that moves the boss has to do
    /// so before this call.
    /// </summary>
    static void At(SceneObject hero, Frozen boss, float dx) =>
        hero.position = new Vec3(boss.sceneObject.position.x + dx, 1f, 0f);

    /// <summary>
    /// Forty tosses at even odds would miss one side about once in 5 * 10^11 runs, so a set of just
    /// 0 and 2 shows that both sides are drawn and that the middle never picks itself.
    /// </summary>
    [Fact]
    public void It_starts_at_the_middle_of_three_places_left_to_right_glides_from_a_side_to_the_middle_and_from_the_middle_at_a_coin_toss()
    {
        var (a, boss, _) = Fight();
        Assert.Equal(3, boss.attackPos.Length);
        Assert.True(boss.attackPos[0].position.x < boss.attackPos[1].position.x && boss.attackPos[1].position.x < boss.attackPos[2].position.x);
        Assert.Equal(1, boss.currentPosIndex);
        Assert.Equal(boss.attackPos[1].position, boss.sceneObject.position);
        Assert.Equal(FrozenTemplates.FrozenHealth, a.shared.bossHP.Value);
        Assert.IsType<FrozenIdle>(boss.currentState);

        var fromMiddle = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            boss.currentPosIndex = 1;
            boss.ChangeState(boss.stateMoving);
            fromMiddle.Add(boss.nextPosIndex);
            // No frame runs in between: leaving the glide is enough to count the boss at its
            // target, wherever it stands.
            boss.ChangeState(boss.stateIdle);
            Assert.Equal(boss.nextPosIndex, boss.currentPosIndex);
            boss.ChangeState(boss.stateMoving);
            Assert.Equal(1, boss.nextPosIndex); // a side always glides back to the middle
            boss.ChangeState(boss.stateIdle);
        }
        Assert.Equal([0, 2], fromMiddle.Order());
    }

    /// <summary>
    /// At speed 0.5 a glide takes 1 / 0.5 = 2 s, which is 120 frames of 1/60 s or 60 of 1/30 s. A
    /// glide that counted frames instead of time would fail one of the two rows.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 120)]
    [InlineData(1.0 / 30.0, 60)]
    public void A_glide_lasts_by_the_frame_time_and_ends_on_its_place_then_idles(double frame, int frames)
    {
        var (a, boss, _) = Fight();
        boss.FrozenSpeed!.Value = 0.5f; // 2 s a glide
        boss.ChangeState(boss.stateMoving);
        int target = boss.nextPosIndex;
        Vec3 from = boss.sceneObject.position, to = boss.attackPos[target].position;
        int ran = 0;
        // The cap of 400 ends the loop if the glide never does, and the range check below then
        // fails.
        while (boss.currentState == boss.stateMoving && ran < 400)
        {
            a.FrameOf(frame);
            ran++;
            // Halfway through the expected frames the boss must be halfway between the places,
            // compared in whole units.
            if (boss.currentState == boss.stateMoving && ran == frames / 2)
                Assert.Equal((from.x + to.x) / 2f, boss.sceneObject.position.x, 0);
        }
        Assert.InRange(ran, frames - 1, frames + 2);
        Assert.IsType<FrozenIdle>(boss.currentState);
        Assert.Equal(target, boss.currentPosIndex);
        Assert.Equal(to, boss.sceneObject.position);
    }

    /// <summary>
    /// The interval between waves is 2 s, or 120 frames, and 1.5 s, or 90 frames, in rage.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1.5f)]
    public void A_volley_fires_two_waves_of_three_stacked_shards_each_side_flying_across_and_its_waves_outlast_a_rage_switch(bool rage, float interval)
    {
        var (a, boss, hero) = Fight();
        At(hero, boss, -10f);
        boss.rageMode = rage;
        Vec3 p = boss.sceneObject.position;
        boss.ChangeState(boss.stateMoveShootH);
        a.Frame();
        var shards = a.scene.Objects.Where(o => o.name == ProjectileTemplates.Frozen && o.activeInHierarchy).ToList();
        Assert.Equal(6, shards.Count);
        foreach (float side in new[] { -2f, 2f })
        {
            // Shards are sorted into columns by their distance from the boss's x, 2 to either
            // side. The heights expected are -0.75, 1.25 and 3.25 from the boss.
            var column = shards.Where(s => MathF.Abs(s.position.x - (p.x + side)) < 0.01f).Select(s => s.position.y - p.y).Order().ToArray();
            Assert.Equal([1.25f - 2f, 1.25f, 1.25f + 2f], column);
            // Right of the boss a shard flies left, left of it right.
            Assert.All(shards.Where(s => s.position.x - p.x == side), s => Assert.Equal(side > 0 ? -1f : 1f, s.scale.x));
        }

        if (!rage)
        {
            // The rage switch breaks the move off; its second wave still comes.
            a.shared.bossHP.Value = a.shared.bossMaxHP.Value * 0.5f + 0.5f;
            // Health was set half a point above half, so this hit of 1 leaves it half a point
            // below, which starts the rage.
            boss.ApplyDamage(1f);
            Assert.IsType<FrozenChange>(boss.currentState);
        }
        // Twelve live shards means that the second wave has joined the first. One is added below
        // for the frame already run to see the first wave.
        int wave = a.FramesUntil(() => Live(a, ProjectileTemplates.Frozen) >= 12, 240);
        Assert.InRange(wave + 1, interval * 60 - 1, interval * 60 + 1);
        // Another interval and ten frames give a third wave at the same pace time to show itself.
        a.Frames((int)(interval * 60) + 10);
        Assert.True(Live(a, ProjectileTemplates.Frozen) <= 12, "a third wave came");
    }

    /// <summary>
    /// Offsets are multiplied by the side, so a fan to the left and one to the right are held
    /// against the same list of points.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void A_fan_rises_toward_the_hero_from_half_a_unit_beside_and_below_the_boss_one_shard_at_a_time(int side, bool rage)
    {
        var (a, boss, hero) = Fight();
        At(hero, boss, 8f * side);
        boss.rageMode = rage;
        string kind = rage ? FrozenTemplates.CircleRage : ProjectileTemplates.Circle;
        Vec3 p = boss.sceneObject.position;
        boss.ChangeState(boss.stateMoveShootC);
        // Each shard where it appears, and the frame it appears in.
        var seen = new Dictionary<SceneObject, (float x, float y, int frame)>();
        // The fifth shard is due 4 * 24 = 96 frames after the first, and a sixth at that pace
        // would come at 120, so 150 frames would also reveal one too many.
        for (int frame = 0; frame < 150; frame++)
        {
            a.Frame();
            foreach (SceneObject o in a.scene.Objects.Where(o => o.name == kind && o.activeInHierarchy && !seen.ContainsKey(o)))
                seen[o] = ((o.position.x - (p.x + 0.5f * side)) * side, o.position.y - (p.y - 0.5f), frame);
        }
        Assert.Equal(5, seen.Count);
        var shards = seen.Values.OrderBy(s => s.frame).ToArray();
        float gap = rage ? 0.3f : 0.4f;
        (float x, float y)[] expected = [(0f, 0f), (0.93f, 0.15f), (1.76f, 0.57f), (2.43f, 1.24f), (2.85f, 2.07f)];
        // The expected points lie on a circle of radius 3 centred 3 above the first shard, 18
        // degrees apart. The third, for example, is at 3 * sin 36 = 1.76 across and 3 - 3 * cos 36
        // = 0.57 up.
        for (int i = 0; i < 5; i++)
        {
            Assert.InRange(shards[i].x, expected[i].x - 0.01f, expected[i].x + 0.01f);
            Assert.InRange(shards[i].y, expected[i].y - 0.01f, expected[i].y + 0.01f);
            // Times are measured from the first shard: 24 frames apart, or 18 in rage.
            Assert.InRange(shards[i].frame - shards[0].frame, i * gap * 60 - 1, i * gap * 60 + 1);
        }
    }

    /// <summary>
    /// The second shard is due after 0.4 * 60 = 24 frames. The checks are that the boss is gone and
    /// that 150 more frames log no error, as a shard still reaching for the destroyed boss might.
    /// </summary>
    [Theory]
    [InlineData(0)]  // killed as the move starts, before its first frame
    [InlineData(24)] // killed in the frame the second shard is due
    public void A_boss_killed_as_a_fan_shard_comes_leaves_the_shard_flying_out_from_where_it_stood(int frames)
    {
        var (a, boss, hero) = Fight();
        At(hero, boss, 8f);
        boss.ChangeState(boss.stateMoveShootC);
        a.Frames(frames);
        boss.ApplyDamage(1000f);
        a.Frames(150);
        Assert.True(boss.sceneObject.isDestroyed);
        Assert.Empty(a.Errors);
    }

    /// <summary>
    /// Each pass heads for the hero as seen from where it begins. With the hero 5 right of the
    /// middle, the first goes to place 2, which lies beyond him, and the second comes back to 1.
    /// With the hero 20 right of place 0, he is still ahead at the middle, so the second goes on to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, false, new[] { 2, 1 })]
    [InlineData(1, -5f, true, new[] { 0, 1 })]
    [InlineData(0, 20f, false, new[] { 1, 2 })]
    [InlineData(2, -20f, false, new[] { 1, 0 })]
    public void A_sweep_is_two_beam_passes_toward_the_hero_then_a_glide_with_the_beams_out(int startAt, float heroDx, bool rage, int[] passes)
    {
        var (a, boss, hero) = Fight();
        boss.rageMode = rage;
        boss.currentPosIndex = startAt;
        // Index and position are set together so that the boss stands where it is counted, and
        // before the hero is placed relative to it.
        boss.sceneObject.position = boss.attackPos[startAt].position;
        At(hero, boss, heroDx);
        SceneObject down = boss.iceBeamDown!, up = boss.iceBeamUp!;
        Assert.False(boss.BeamsOn);
        Assert.False(down.GetBehaviour<SpriteRenderer>()!.enabled);

        boss.ChangeState(boss.stateMoveIceBeam);
        var visited = new List<int> { boss.nextPosIndex };
        Assert.True(up.GetBehaviour<SpriteRenderer>()!.enabled && up.GetBehaviour<Collider>()!.enabled);
        Assert.True(down.GetBehaviour<SpriteRenderer>()!.enabled && down.GetBehaviour<Collider>()!.enabled);
        for (int i = 0; i < 60 * 10 && boss.currentState == boss.stateMoveIceBeam; i++)
        {
            a.Frame();
            // Targets are noted only while the sweep lasts, because the glide that follows sets a
            // target of its own.
            if (boss.currentState == boss.stateMoveIceBeam && boss.nextPosIndex != visited[^1]) visited.Add(boss.nextPosIndex);
        }
        Assert.Equal(passes, visited);
        Assert.IsType<FrozenMoving>(boss.currentState);
        Assert.False(boss.BeamsOn);
        Assert.False(up.GetBehaviour<SpriteRenderer>()!.enabled || up.GetBehaviour<Collider>()!.enabled);
        // Back at 0, the counter gives the next sweep its full two passes.
        Assert.Equal(0, boss.stateMoveIceBeam.iceBeamCounter);
    }

    [Fact]
    public void The_beam_hurts_the_hero_it_sweeps_over()
    {
        var (a, boss, hero) = Fight();
        // The refill of the hero's health is taken away, or a hit would be undone before it could
        // be seen.
        a.afterFrame = null;
        a.shared.playerHP.Value = 5f;
        // Four to the right puts the hero between the middle and the right place, in the path of
        // the first pass.
        At(hero, boss, 4f);
        boss.currentPosIndex = 1;
        boss.ChangeState(boss.stateMoveIceBeam);
        Assert.True(a.RunUntil(() => a.shared.playerHP.Value < 5f, 60 * 3), "the beam passed through the hero");
    }

    /// <summary>
    /// The break leaves the boss standing between two places while it is counted at one of them.
    /// The test follows that mismatch through the change and into the next sweep.
    /// </summary>
    [Fact]
    public void A_rage_switch_mid_sweep_hides_the_beams_counts_the_boss_at_its_target_and_leaves_one_pass_for_the_next_sweep_without_a_jump()
    {
        var (a, boss, hero) = Fight();
        At(hero, boss, 6f);
        boss.ChangeState(boss.stateMoveIceBeam);
        Assert.Equal(2, boss.nextPosIndex);
        a.Frames(30); // a quarter of the first pass
        Vec3 broken = boss.sceneObject.position;
        a.shared.bossHP.Value = a.shared.bossMaxHP.Value * 0.5f + 0.5f;
        boss.ApplyDamage(1f);
        Assert.IsType<FrozenChange>(boss.currentState);
        Assert.False(boss.BeamsOn);
        Assert.False(boss.iceBeamDown!.GetBehaviour<SpriteRenderer>()!.enabled);
        Assert.Equal(2, boss.currentPosIndex);
        // The broken pass counts as done, which is why the next sweep has a single one left.
        Assert.Equal(1, boss.stateMoveIceBeam.iceBeamCounter);
        Assert.True(a.RunUntil(() => boss.currentState == boss.stateIdle, 60 * 4));
        Assert.Equal(broken, boss.sceneObject.position);

        // The next sweep, from the place counted, is a single pass that starts where the boss is.
        At(hero, boss, -6f);
        boss.ChangeState(boss.stateMoveIceBeam);
        Assert.Equal(1, boss.nextPosIndex);
        a.Frame();
        // A pass has to start from where the boss really is. It stopped a quarter of the way to
        // place 2, so a jump there would be about eight cells, far over this limit.
        Assert.True(Vec3.Distance(broken, boss.sceneObject.position) < 0.2f, "the boss jumped to the place it was counted at");
        Assert.True(a.RunUntil(() => boss.currentState != boss.stateMoveIceBeam, 60 * 4));
        Assert.IsType<FrozenMoving>(boss.currentState);
        Assert.Equal(1, boss.currentPosIndex);
        Assert.False(boss.BeamsOn);
    }

    [Fact]
    public void Exactly_half_health_starts_no_rage_the_next_hit_does_hits_in_the_change_cost_nothing_and_the_last_opens_the_exit()
    {
        var (a, boss, _) = Fight();
        float full = a.shared.bossMaxHP.Value;
        // Rage needs health below half, so landing exactly on it changes nothing.
        boss.ApplyDamage(full / 2f);
        Assert.False(boss.rageMode);
        boss.ApplyDamage(1f);
        Assert.True(boss.rageMode);
        Assert.IsType<FrozenChange>(boss.currentState);
        float left = boss.Health;
        boss.ApplyDamage(5f);
        Assert.Equal(left, boss.Health);
        Assert.True(a.RunUntil(() => boss.currentState == boss.stateIdle, 60 * 4));
        // Equal bounds demand exactly 2.5, the wait in rage, which the frame count below confirms
        // as about 150 frames.
        Assert.InRange(boss.stateIdle.idleCD, 2.5f, 2.5f);
        int idle = a.FramesUntil(() => boss.currentState != boss.stateIdle, 60 * 4);
        Assert.InRange(idle, 2.5f * 60 - 2, 2.5f * 60 + 2);

        boss.ApplyDamage(100f);
        a.Frames(2);
        Assert.True(boss.sceneObject.isDestroyed);
        Assert.True(a.shared.fightEnd.Value);
        Assert.Empty(a.Errors);
    }

    /// <summary>
    /// The first word of a row picks which edit is made to the map, and the last is the message the
    /// load must give.
    /// </summary>
    [Theory]
    [InlineData("frozenplace", "frozen", "Frozen needs 3 \"FrozenPlace\" cell(s) for \"attackPos\"; the map has 2")]
    [InlineData("frozen", "frozenbeamless", "Frozen has no \"iceBeamUp\"")]
    public void A_hall_with_fewer_than_three_places_or_a_boss_without_a_beam_is_refused_at_load(string from, string to, string fault)
    {
        // The first edit matches only the rightmost place, the one followed by seven dots and the
        // bar, and puts in as many characters as it takes out, so the row stays 40 wide. The
        // second points the letter F at the beamless boss.
        string map = from == "frozenplace"
            ? Map.Replace("..p.......|", "..........|", StringComparison.Ordinal)
            : Map.Replace("F frozen", "F frozenbeamless", StringComparison.Ordinal);
        _ = to;
        // The hall is built inside the lambda, so the refusal counts whether it comes while
        // registering the level or while starting it.
        var ex = Assert.Throws<ContentException>(() => Hall(map).Start("1_10"));
        Assert.Contains(fault, ex.Message);
        Assert.Contains("level 1_10", ex.Message);
        Assert.Contains("1_10.map", ex.Message);
    }
}
