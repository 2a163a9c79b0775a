using Emberblade.Platform;

namespace Emberblade;

/// <summary>Where the spawn of this index of a series goes, asked at the moment it spawns.</summary>
public delegate Vec3 SpawnPlace(Vec3 origin, int index);

/// <summary>What the owner does with each object a series has just spawned (turn it, aim it).</summary>
public delegate void SpawnedHandler(SceneObject spawned, int index);

/// <summary>Series of spawns for a boss: n objects, the first at once and then one every t
/// seconds, each at a place chosen as it spawns (rocks aimed at the hero, a row of pillars, a
/// volley of balls, summons). Series may overlap; their runs are made ahead and reused, and each
/// step is a timer with a kept delegate, so a series allocates nothing. The owner's timers die
/// when it is switched off: it then calls <see cref="Abandon"/>.</summary>
public sealed class SeriesSpawner
{
    readonly Behaviour owner;
    readonly SpawnPlace place;
    readonly SpawnedHandler? spawned;
    readonly List<Run> runs;

    public SeriesSpawner(Behaviour owner, SpawnPlace place, SpawnedHandler? spawned = null, int runsAhead = 2)
    {
        this.owner = owner;
        this.place = place;
        this.spawned = spawned;
        runs = new List<Run>(Math.Max(runsAhead, 1) * 2);
        for (int i = 0; i < runsAhead; i++) runs.Add(new Run(this));
    }

    /// <summary>Series still under way (the wait after the last spawn included).</summary>
    public int Running
    {
        get
        {
            int n = 0;
            for (int i = 0; i < runs.Count; i++) if (runs[i].running) n++;
            return n;
        }
    }

    /// <summary>Starts a series of <paramref name="limit"/> steps of <paramref name="template"/>
    /// counted from <paramref name="counter"/>, <paramref name="interval"/> seconds apart, placed from
    /// <paramref name="origin"/>; each step spawns <paramref name="perStep"/> objects at once (a wave),
    /// numbered step × perStep + k. A missing template spawns nothing but keeps the series' time.</summary>
    public void Start(Template? template, int limit, float interval, Vec3 origin, int counter = 0, int perStep = 1)
    {
        SceneObject o = owner.sceneObject;
        if (!o.activeInHierarchy || o.isDestroyed) return;
        Run? run = null;
        for (int i = 0; i < runs.Count && run == null; i++)
            if (!runs[i].running) run = runs[i];
        if (run == null)
        {
            run = new Run(this);
            runs.Add(run);
        }
        run.Start(template, limit, interval, origin, counter, Math.Max(perStep, 1));
    }

    /// <summary>The owner was switched off and its timers died: every series is over.</summary>
    public void Abandon()
    {
        for (int i = 0; i < runs.Count; i++) runs[i].running = false;
    }

    sealed class Run
    {
        readonly SeriesSpawner series;
        readonly Action next;
        Template? template;
        int counter, limit, perStep;
        float interval;
        Vec3 origin;
        public bool running;

        public Run(SeriesSpawner series)
        {
            this.series = series;
            next = Step;
        }

        public void Start(Template? template, int limit, float interval, Vec3 origin, int counter, int perStep)
        {
            this.template = template;
            this.perStep = perStep;
            this.limit = limit;
            this.interval = interval;
            this.origin = origin;
            this.counter = counter;
            running = true;
            Step();
        }

        void Step()
        {
            if (counter >= limit)
            {
                running = false;
                return;
            }
            if (template != null && series.owner.sceneObject.Scene is Scene scene)
                for (int k = 0; k < perStep; k++)
                {
                    int index = counter * perStep + k;
                    SceneObject o = scene.Instantiate(template, series.place(origin, index));
                    series.spawned?.Invoke(o, index);
                }
            counter++;
            series.owner.StartTimer(interval, next);
        }
    }
}
