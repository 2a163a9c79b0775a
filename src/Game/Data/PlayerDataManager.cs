using Emberblade.Platform;

namespace Emberblade;

/// <summary>Loads the player's saved numbers and flags into their shared assets when its scene's
/// objects are created: the gem total, then the upgrades list by list, then the consumables.
/// An asset that was never saved reads false or 0, and so does an amount no play can give.</summary>
public class PlayerDataManager : Behaviour
{
    public FloatVariable? gems;
    public List<BoolVariable> powerSword = new();
    public List<BoolVariable> powerDragon = new();
    public List<BoolVariable> powerPotion = new();
    public List<FloatVariable> consumables = new();

    /// <summary>Set once any scene of this run has loaded the save; the flag itself is never saved.</summary>
    public BoolVariable? loadedThisRun;

    /// <summary>For scenes that a run may start in directly (levels): load only when nothing has
    /// been loaded yet this run, so progress made in memory is not rolled back on every reload.</summary>
    public bool onlyFirstLoad;

    public override void OnCreated()
    {
        if (onlyFirstLoad && loadedThisRun != null && loadedThisRun.Value) return;
        Prefs prefs = Engine.Prefs;
        if (gems != null) DataSaver.LoadPlayerPrefAmount(prefs, Log, gems.name, ref gems.Value, whole: false);
        LoadAll(prefs, powerSword);
        LoadAll(prefs, powerDragon);
        LoadAll(prefs, powerPotion);
        foreach (FloatVariable item in consumables)
            if (item != null) DataSaver.LoadPlayerPrefAmount(prefs, Log, item.name, ref item.Value, whole: true);
        if (loadedThisRun != null) loadedThisRun.Value = true;
    }

    static void LoadAll(Prefs prefs, List<BoolVariable> upgrades)
    {
        foreach (BoolVariable upgrade in upgrades)
            if (upgrade != null) DataSaver.LoadPlayerPrefBool(prefs, upgrade.name, ref upgrade.Value);
    }
}
