using Emberblade.Platform;

namespace Emberblade;

/// <summary>One rain of falling objects from the Mole: one at once, then one every interval, each
/// at the hero's x when it falls. A timer chain with a kept delegate, so a rain allocates nothing;
/// the Mole keeps its runs and reuses those that are over.</summary>
public sealed class MoleFall
{
    readonly Mole mole;
    readonly Action next;
    float interval;
    int counter, limit;
    Vec3 pillarPos;
    Template? fallObject;

    /// <summary>True from the start until the wait after the last drop is over.</summary>
    public bool running { get; private set; }

    public MoleFall(Mole mole)
    {
        this.mole = mole;
        next = Step;
    }

    public void Start(float interval, int counter, int limit, Vec3 pillarPos, Template? fallObject)
    {
        this.interval = interval;
        this.counter = counter;
        this.limit = limit;
        this.pillarPos = pillarPos;
        this.fallObject = fallObject;
        running = true;
        Step();
    }

    /// <summary>Its timer died with the Mole's object switched off.</summary>
    public void Abandon() => running = false;

    void Step()
    {
        if (counter >= limit)
        {
            running = false;
            return;
        }
        mole.DropFalling(fallObject, pillarPos);
        counter++;
        mole.StartTimer(interval, next);
    }
}
