using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

/// <summary>Plays a level as a player would, judged by where the hero stands: runs right, swings
/// at what comes within reach, and takes its moves in order, each once, where the ground asks.</summary>
internal sealed class LevelBot
{
    public enum Kind
    {
        /// <summary>Jump, holding for <see cref="Move.frames"/>; an air jump after <see cref="Move.airJumpAfter"/> frames.</summary>
        Jump,
        /// <summary>Let go of the run until landed higher up: a spring throws the hero onto the board above it.</summary>
        Rise,
        /// <summary>Stand for <see cref="Move.frames"/> frames.</summary>
        Wait,
        /// <summary>Run back left until <see cref="Move.untilX"/>.</summary>
        Back,
        /// <summary>Wait at the edge for the nearest moving platform, step on, ride it to its far end.</summary>
        Ride,
    }

    public sealed record Move(Kind kind, float atX, int frames = 0, int airJumpAfter = -1, float untilX = 0f, float run = 1f);

    public static Move Jump(float atX, int hold, int airJumpAfter = -1, float run = 1f) => new(Kind.Jump, atX, hold, airJumpAfter, run: run);
    public static Move Rise(float atX) => new(Kind.Rise, atX);
    public static Move Wait(float atX, int frames) => new(Kind.Wait, atX, frames);
    public static Move Back(float atX, float untilX) => new(Kind.Back, atX, untilX: untilX);
    public static Move Ride(float atX) => new(Kind.Ride, atX);

    readonly TestArena f;
    readonly Move[] moves;
    public readonly List<string> path = new();

    public LevelBot(TestArena f, Move[] moves)
    {
        this.f = f;
        this.moves = moves;
    }

    SceneObject Hero => f.scene.FindWithTag("Player")!;
    Emberblade.Player Player => Hero.GetBehaviour<Emberblade.Player>()!;

    /// <summary>Plays until the hero is past the exit, dies or runs out of time; true when past.</summary>
    public bool Play(int maxFrames)
    {
        f.Frame(); // the generator places the level at set-up
        SceneObject exit = f.scene.FindByName("Exit")!;
        int next = 0, cooldown = 0, waited = 0;
        bool hurt = false;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Vec3 p = Hero.position;
            if (frame % 20 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0})");
            if (!hurt && !f.shared.perfect.Value) path.Add($"hurt {frame}:({p.x:0.0},{p.y:0.0})");
            hurt |= !f.shared.perfect.Value;
            if (p.x > exit.position.x + 0.3f) return true;
            if (Player.dead) return false;
            f.input = default;
            f.input.horizontal = 1f;
            if (next < moves.Length && p.x >= moves[next].atX && Player.below)
            {
                Take(moves[next++]);
                continue;
            }
            if (cooldown > 0) cooldown--;
            // Something a little ahead is let come within reach, for a while: a charging boar is
            // met with the sword, a rooted plant is walked up to.
            waited = EnemyAhead(p, Hero.scale.x, 2.8f) && !EnemyAhead(p, Hero.scale.x, 2.8f, PlantTemplates.Plant) ? waited + 1 : 0;
            if (Player.below && EnemyAhead(p, Hero.scale.x, 2.6f, "Boar"))
            {
                f.input.jump = true; // a charging boar is jumped over
                f.Frames(14);
                continue;
            }
            if (cooldown == 0 && EnemyAhead(p, Hero.scale.x, 1.6f))
            {
                f.input.attack = true;
                f.input.horizontal = 0f;
                cooldown = 24;
            }
            else if (cooldown > 12 || EnemyAhead(p, Hero.scale.x, 1.1f) || (waited > 0 && waited < 90)) f.input.horizontal = 0f; // the swing plays out; never walk into it
            f.Frame();
        }
        return false;
    }

    void Take(Move m)
    {
        switch (m.kind)
        {
            case Kind.Jump:
                f.input.horizontal = m.run;
                f.input.jump = true;
                f.Frames(m.frames);
                f.input.jump = false;
                if (m.airJumpAfter < 0) return;
                f.Frames(Math.Max(1, m.airJumpAfter - m.frames));
                f.input.jump = true;
                f.Frames(14);
                f.input.jump = false;
                for (int i = 0; i < 120 && m.run != 1f && !Player.below; i++) f.Frame(); // a jump in place lands in place
                return;
            case Kind.Rise:
                float from = Hero.position.y;
                f.input.horizontal = 0f;
                for (int i = 0; i < 240 && !(Player.below && Hero.position.y > from + 2f) && !Player.dead; i++) f.Frame();
                return;
            case Kind.Wait:
                f.input.horizontal = 0f;
                f.Frames(m.frames);
                return;
            case Kind.Ride:
                RideNearest();
                return;
            case Kind.Back:
                f.input.horizontal = -1f;
                for (int i = 0; i < 600 && Hero.position.x > m.untilX && !Player.dead; i++) f.Frame();
                return;
        }
    }

    void RideNearest()
    {
        Vec3 feet = Hero.position;
        PlatformController ride = f.scene.Objects.Select(o => o.GetBehaviour<PlatformController>())
            .OfType<PlatformController>().Where(c => c is not TrapRotate && c.globalWaypoints.Length > 1)
            .MinBy(c => c.globalWaypoints.Min(w => (w - feet).sqrMagnitude))!;
        Vec3 near = ride.globalWaypoints.MinBy(w => (w - feet).sqrMagnitude);
        Vec3 far = ride.globalWaypoints.MaxBy(w => (w - near).sqrMagnitude);
        bool At(Vec3 w) => (ride.sceneObject.position - w).sqrMagnitude < 1e-3f;
        for (int i = 0; i < 900 && !At(near); i++) Guarded(0f);
        for (int i = 0; i < 60 && Hero.position.x < ride.sceneObject.position.x + 1.4f; i++) Guarded(1f);
        for (int i = 0; i < 900 && !At(far) && !Player.dead; i++) Guarded(0f);
    }

    int guard;

    /// <summary>A frame standing or walking that swings at whatever flies or walks within reach.</summary>
    void Guarded(float h)
    {
        f.input = default;
        f.input.horizontal = h;
        if (guard > 0) guard--;
        else if (EnemyAhead(Hero.position, Hero.scale.x, 2.2f))
        {
            f.input.attack = true;
            guard = 24;
        }
        else if (EnemyAhead(Hero.position, -Hero.scale.x, 2.2f))
            f.input.horizontal = -Hero.scale.x; // turn to what comes from behind
        f.Frame();
    }

    bool EnemyAhead(Vec3 hero, float facing, float reach, string? named = null)
    {
        foreach (SceneObject o in f.scene.Objects)
        {
            if (o.isDestroyed || !o.activeInHierarchy || o.tag != "Enemy" || (named != null && !o.name.StartsWith(named, StringComparison.Ordinal))) continue;
            Vec3 q = o.position;
            float d = (q.x - hero.x) * facing;
            if (d >= -0.2f && d <= reach && MathF.Abs(q.y - hero.y) < 1.5f) return true;
        }
        return false;
    }

    public string Path => string.Join(" ", path);
}
