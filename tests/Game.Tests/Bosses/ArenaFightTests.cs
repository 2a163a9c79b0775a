/*
 * Writes a small map and sidecar as level 1_10 into a temporary folder, registers two test boss
 * templates for it, and plays the result through a TestArena. The map's legend names reach the
 * templates through the colours added to world 1, and the first phase receives the second as an
 * object through DeclareArena. From then on ApplyDamage drives the fight: health running out leads
 * either to the hand-over state or to the base class's death. The first test steps frames and
 * reads the door, the shared flags and the bar at each stage, and the second expects the load
 * itself to fail.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Bosses;

/// <summary>A two-phase boss of the tests' own, each phase with its own health, in an arena built
/// from level data: the later phase is placed by the map switched off and reaches the first
/// through the arena's wiring; the exit door and the HUD's bar follow the arena's fight.</summary>
public sealed class ArenaFightTests : IDisposable
{
    const string PhaseOne = "TestPhaseOne", PhaseTwo = "TestPhaseTwo";
    const float OneHealth = 8f, TwoHealth = 12f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests never write their
    /// 1_10 files into the same folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-fight").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>Hands over to its next phase a second after its health runs out; the last phase dies.</summary>
    sealed class PhaseBoss : Boss
    {
        public SceneObject? nextPhase;
        public readonly PhaseIdle stateIdle = new();
        public readonly PhaseHandOver stateHandOver = new();

        protected override IEnemyState IdleState => stateIdle;
        protected override IEnemyState? RageChangeState => null;
        protected override bool CanRage => false;
        protected override void AddMoves(List<IEnemyState> moves) { }
        /// <summary>
        /// Looked up from the wired object at each call. It is null for the second phase, whose
        /// nextPhase is not filled because DeclareArena asks for a cell for PhaseOne alone.
        /// </summary>
        public override Boss? NextPhase => nextPhase?.GetBehaviour<Boss>();
        protected override void SetUpBoss() => active = true;

        protected override void OnHealthOut()
        {
            // With a next phase wired the base method is not called, so the first phase stays in
            // the scene at zero health until the hand-over. The last phase has none and dies the
            // base way.
            if (nextPhase == null) base.OnHealthOut();
            else ChangeState(stateHandOver);
        }

        public override void DeclareArena(ArenaNeeds needs)
        {
            // The field's name and the count of 1 appear in the load error the second test
            // expects, so renaming nextPhase changes that message. With one cell found, found[0]
            // is the switched-off second phase.
            if (sceneObject.name == PhaseOne) needs.Place(nameof(nextPhase), PhaseTwo, 1, found => nextPhase = found[0]);
        }

        public void HandOver()
        {
            // The next phase is switched on before this one goes off, so there is no moment
            // between the two calls with both phases inactive.
            nextPhase!.SetActive(true);
            sceneObject.SetActive(false);
        }
    }

    sealed class PhaseIdle : EnemyState<PhaseBoss>
    {
        /// <summary>
        /// Empty, so a phase stays idle until its health runs out.
        /// </summary>
        protected override void OnExecute(PhaseBoss boss) { }
    }

    sealed class PhaseHandOver : EnemyState<PhaseBoss>
    {
        float timer;

        /// <summary>
        /// The boss keeps one state object for its whole life, so the timer has to start again at
        /// each entry.
        /// </summary>
        protected override void OnEnter(PhaseBoss boss) => timer = 0f;

        protected override void OnExecute(PhaseBoss boss)
        {
            // One second falls between the test's two looks, at 30 frames (still handing over) and
            // at 70 (handed over).
            if (Elapsed(boss, ref timer, 1f)) boss.HandOver();
        }
    }

    /// <summary>
    /// Both health variables start at 0 and fullHealth carries the real amount; the test later
    /// reads 8 and 12 from hp once the phases are set up. Both phases carry the tag "Boss".
    /// </summary>
    static SceneObject Phase(string name, float health, bool switchedOn)
    {
        var o = new SceneObject(name) { tag = "Boss", layer = Layers.Enemy };
        o.Add(new Collider { offset = new Vec2(0f, 1f), size = new Vec2(2f, 2f) });
        o.Add(new PhaseBoss
        {
            hp = new FloatVariable(name + "HP", 0f),
            maxHp = new FloatVariable(name + "MaxHP", 0f),
            fullHealth = health,
        });
        if (!switchedOn) o.SetActive(false);
        return o;
    }

    const string Map = """
        legend
          # ground
          @ start
          [ bossdoorstart
          ] bossdoorend
          1 phaseone
          2 phasetwo
        map
          |....................|
          |....................|
          |.@..[....1..2....]..|
          |####################|
        """;

    /// <summary>
    /// Cells are column and row, counted from 0 at the bottom left: in the map above '[' stands in
    /// column 4 and ']' in column 17 of row 1, just over the ground. Moving a door in the map means
    /// changing these too.
    /// </summary>
    const string Sidecar = """{ "world": 1, "bossLevel": true, "doorStart": [4, 1], "doorEnd": [17, 1] }""";

    TestArena Arena() => LevelFolderArena.Of(folder, before: engine =>
    {
        engine.Templates.Register(PhaseOne, _ => Phase(PhaseOne, OneHealth, switchedOn: true));
        engine.Templates.Register(PhaseTwo, _ => Phase(PhaseTwo, TwoHealth, switchedOn: false));
    }, more: (engine, worlds) =>
    {
        // Find looks up the templates registered in the step before, so that registration must
        // come first. The two colours differ in the last colour byte, which gives each legend name
        // its own entry.
        worlds[1].colors.Add("phaseone", new Color32(0x12, 0x34, 0x56, 0xFF), engine.Templates.Find(PhaseOne));
        worlds[1].colors.Add("phasetwo", new Color32(0x12, 0x34, 0x57, 0xFF), engine.Templates.Find(PhaseTwo));
    });

    [Fact]
    public void The_exit_stays_shut_while_the_first_phase_hands_over_and_opens_when_the_last_falls_with_the_bar_on_the_phase_in_play()
    {
        File.WriteAllText(Path.Combine(folder, "1_10.map"), Map);
        File.WriteAllText(Path.Combine(folder, "1_10.json"), Sidecar);
        TestArena arena = Arena().Start("1_10");
        arena.Frame();
        Scene scene = arena.scene;
        // The hero steps in: the entrance shuts, the fight starts and the HUD shows the boss bar.
        scene.FindWithTag("Player")!.position = new Vec3(6.5f, 1f, 0f);
        Assert.True(arena.RunUntil(() => arena.shared.fightStart.Value), "the entrance never shut");
        arena.Frames(2); // the bar shows from the frame after
        // The second phase is reached through the first one's wired field, which also shows that
        // the arena filled it.
        PhaseBoss first = scene.FindByName(PhaseOne)!.GetBehaviour<PhaseBoss>()!;
        SceneObject secondObject = first.nextPhase!;
        PhaseBoss second = secondObject.GetBehaviour<PhaseBoss>()!;
        DoorBoss exit = scene.FindByName(LevelObjectTemplates.BossDoorExit)!.GetBehaviour<DoorBoss>()!;
        ImageFillSetter bar = scene.Objects.Select(o => o.GetBehaviour<ImageFillSetter>()).Single(s => s != null && s.followsArenaFight && !s.showsSecondBoss)!;

        // The later phase came from the map, switched off, where a search by tag would not find it.
        Assert.Equal(PhaseTwo, secondObject.name);
        Assert.False(secondObject.activeInHierarchy);
        Assert.Same(first.sceneObject, scene.FindWithTag("Boss"));
        Assert.NotSame(first.hp, second.hp);
        Assert.Equal(OneHealth, first.hp!.Value);

        first.ApplyDamage(2f);
        arena.Frame();
        Assert.Same(first.hp, bar.Variable);
        // 8 health less 2 leaves 6, and 6 / 8 = 0.75.
        Assert.Equal(0.75f, bar.Image!.fillAmount, 3);

        // The first phase falls: it has no health left, yet the fight goes on through the hand-over.
        first.ApplyDamage(OneHealth);
        // The hit of 8 meets 6 health, so the check accepts zero or below.
        Assert.True(first.hp.Value <= 0f);
        arena.Frames(30);
        Assert.True(exit.collid!.enabled, "the exit opened as the first phase fell");
        Assert.False(arena.shared.fightEnd.Value);
        Assert.Equal(0f, bar.Image.fillAmount, 3);

        arena.Frames(40);
        Assert.True(secondObject.activeInHierarchy);
        Assert.False(first.sceneObject.activeInHierarchy);
        Assert.Equal(TwoHealth, second.hp!.Value);
        Assert.True(exit.collid.enabled, "the exit opened at the hand-over");
        // The bar must change both variables: 12 health against the first phase's maximum of 8
        // would give a wrong fill.
        Assert.Same(second.hp, bar.Variable);
        Assert.Same(second.maxHp, bar.Max);
        Assert.Equal(1f, bar.Image.fillAmount, 3);

        second.ApplyDamage(3f);
        arena.Frame();
        // 12 less 3 leaves 9, and 9 / 12 = 0.75.
        Assert.Equal(0.75f, bar.Image.fillAmount, 3);
        Assert.True(exit.collid.enabled);

        // 12 damage against the 9 left; with no next phase this goes to the base class's death,
        // which ends the fight.
        second.ApplyDamage(TwoHealth);
        arena.Frames(2);
        Assert.True(second.sceneObject.isDestroyed);
        Assert.False(exit.collid.enabled);
        Assert.True(arena.shared.fightEnd.Value);
        Assert.Equal(0f, bar.Image.fillAmount, 3);
        Assert.Empty(arena.Errors);
    }

    [Fact]
    public void A_map_without_the_later_phase_the_boss_declares_is_refused_at_load()
    {
        // The replacement is as long as the text it replaces, so the row stays 20 wide and the
        // exit door keeps column 17. The missing '2' is then the one fault.
        File.WriteAllText(Path.Combine(folder, "1_10.map"), Map.Replace("..2....]", ".......]", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "1_10.json"), Sidecar);
        var ex = Assert.Throws<ContentException>(() => Arena().Start("1_10"));
        Assert.Contains("1_10.map", ex.Message);
        Assert.Contains($"level 1_10's {PhaseOne} needs 1 \"{PhaseTwo}\" cell(s) for \"nextPhase\"; the map has 0", ex.Message);
    }
}
