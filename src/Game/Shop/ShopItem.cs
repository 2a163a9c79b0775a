using Emberblade.Platform;

namespace Emberblade;

/// <summary>An upgrade's button in the shop grid: grey until owned, white from the frame it is
/// bought; pressing it opens the purchase window for it.</summary>
public class ShopItem : Behaviour
{
    public static readonly Color NotOwned = Color.FromBytes(100, 100, 100, 255);

    public ItemVariable? itemInfo;
    public BoolVariable? item;
    public SceneObject? purchaseWindow;
    public UiButton? itemButton;
    public UiImage? icon;
    public bool purchased;
    public List<BoolVariable> powerDependacy = new();

    public override void OnSetUp()
    {
        itemButton ??= GetBehaviour<UiButton>();
        itemButton?.onClick.AddListener(OpenPurchaseWindow);
        purchased = item != null && item.Value;
        if (!purchased && icon != null) icon.color = NotOwned;
    }

    public override void OnFrame()
    {
        if (item == null || item.Value == purchased) return;
        purchased = true;
        if (icon != null) icon.color = Color.white;
    }

    public void OpenPurchaseWindow()
    {
        PurchaseWindow? window = PurchaseWindow.Open(purchaseWindow);
        if (window != null && item != null && itemInfo != null) window.SetWindowValues(item, itemInfo, powerDependacy);
    }
}
