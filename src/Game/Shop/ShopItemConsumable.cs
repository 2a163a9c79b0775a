using Emberblade.Platform;

namespace Emberblade;

/// <summary>A consumable's button in the shop grid: opens the purchase window, which sells it
/// again and again.</summary>
public class ShopItemConsumable : Behaviour
{
    public ItemVariable? itemInfo;
    public FloatVariable? item;
    public SceneObject? purchaseWindow;
    public UiButton? itemButton;

    public override void OnSetUp()
    {
        itemButton ??= GetBehaviour<UiButton>();
        itemButton?.onClick.AddListener(OpenPurchaseWindow);
    }

    public void OpenPurchaseWindow()
    {
        PurchaseWindow? window = PurchaseWindow.Open(purchaseWindow);
        if (window != null && item != null && itemInfo != null) window.SetWindowValues(item, itemInfo);
    }
}
