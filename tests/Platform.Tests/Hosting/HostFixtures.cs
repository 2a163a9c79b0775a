using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Hosting;

/// <summary>Walks by the input axis, jitters by the game's random numbers and hops on "Jump":
/// enough for two runs to differ if input, random numbers or stepping differ.</summary>
internal sealed class Wanderer : Behaviour
{
    public float speed = 3f;
    public Vec2 velocity;
    public int hops;
    public bool grounded = true;

    public override void OnFixedStep()
    {
        float jitter = Random.Range(-0.5f, 0.5f);
        velocity = new Vec2(Input.GetAxis("Horizontal") * speed + jitter, velocity.y - 9.8f * Time.frameTime);
        Vec3 p = sceneObject.position;
        p = new Vec3(p.x + velocity.x * Time.frameTime, MathF.Max(0f, p.y + velocity.y * Time.frameTime), p.z);
        grounded = p.y <= 0f;
        if (grounded) velocity = new Vec2(velocity.x, 0f);
        sceneObject.position = p;
    }

    public override void OnFrame()
    {
        if (grounded && Input.GetButtonDown(VirtualButton.Jump))
        {
            velocity = new Vec2(velocity.x, 5f);
            hops++;
        }
    }
}

internal sealed class Level : DataAsset
{
    public float value;
    public Level(string name, float value) : base(name) => this.value = value;
}

internal sealed class Record : DataAsset
{
    public string title = "";
    public int best;
    public bool done;
    public Record(string name) : base(name) { }
}

internal sealed class Idle { }

internal sealed class Patrol : Behaviour, IHasState
{
    public Level? health;
    public Vec3 home = new(1.5f, -2f, 0.25f);
    public string? label;
    public double precise = 0.1;
    public long ticks = -7;
    public byte small = 200;
    public float tiny = 1e-7f;
    public float broken = float.NaN;
    public List<int> ignored = new() { 1 };
    public object? CurrentState { get; set; } = new Idle();
}

internal static class HostScenes
{
    /// <summary>An engine with scene "field" (a wandering hero and a tagged prop) and a template "crate".</summary>
    public static Engine Make(int seed)
    {
        var engine = new Engine(seed);
        engine.Scenes.Register("field", scene =>
        {
            var hero = new SceneObject("Hero") { tag = "Player" };
            hero.Add(new Wanderer());
            scene.Add(hero);
            var prop = new SceneObject("Prop");
            prop.position = new Vec3(4f, 1f, 0f);
            scene.Add(prop);
        });
        engine.Templates.Register("crate", e =>
        {
            var o = new SceneObject("Crate") { tag = "Enemy" };
            o.Add(new SpawnProbe());
            return o;
        });
        return engine;
    }
}

/// <summary>Notes where its object stood when it was set up.</summary>
internal sealed class SpawnProbe : Behaviour
{
    public Vec3 seenAtSetUp = new(float.NaN, float.NaN, float.NaN);
    public override void OnSetUp() => seenAtSetUp = sceneObject.position;
}
