using Emberblade.Platform;

namespace Emberblade;

/// <summary>The band at the foot of an offer in the shop grid: its price with the gem, or "Owned"
/// once an upgrade is bought; for a consumable, also how many the player has.</summary>
public class ShopOfferTag : Behaviour
{
    public const string OwnedText = "Owned";

    public UiText? price, count;
    public UiImage? gem;
    public BoolVariable? upgrade;
    public FloatVariable? consumable;
    public float cost;

    bool shownOwned;
    float shownCount = float.NaN;
    bool shown;

    public override void OnFrame()
    {
        bool owned = upgrade != null && upgrade.Value;
        float n = consumable?.Value ?? 0f;
        if (shown && owned == shownOwned && n.Equals(shownCount)) return;
        shown = true;
        shownOwned = owned;
        shownCount = n;
        if (price != null)
        {
            price.text = owned ? OwnedText : HUDManager.NumberText(cost);
            price.color = owned ? UiBuild.Gold : Color.white;
        }
        if (gem != null) gem.enabled = !owned;
        if (count != null) count.text = consumable != null ? "x" + HUDManager.NumberText(n) : "";
    }
}
