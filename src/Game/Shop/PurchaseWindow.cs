using Emberblade.Platform;

namespace Emberblade;

/// <summary>The shop's purchase window, on its purchase button: shows an offer's name, text and
/// price, and sells it for gems. An upgrade can be bought once, and only with every upgrade it
/// needs owned; a consumable can be bought again and again while the window is open.</summary>
public class PurchaseWindow : Behaviour
{
    public const string GemChild = "Gem";

    public FloatVariable? gems;
    public FloatVariable? itemFloat;
    public BoolVariable? itemBool;
    public ItemVariable? itemInfo;
    public List<BoolVariable> powerDependency = new();
    public UiText? itemName, itemDescription, itemCost;
    /// <summary>One line on what stands between the player and the offer: owned, what it needs,
    /// too few gems; or what a purchase just did.</summary>
    public UiText? status;
    public static readonly Color StatusColor = new(1f, 0.85f, 0.5f, 1f);
    public static readonly Color RefusedColor = new(1f, 0.45f, 0.4f, 1f);
    /// <summary>The description is broken into lines of at most this many characters; 0 keeps it whole.</summary>
    public int descriptionColumns;
    /// <summary>Where keyboard and gamepad focus goes when the purchase button is hidden.</summary>
    public UiButton? closeButton;
    public UiButton? purchaseButton;
    public UiImage? purchaseImage;

    /// <summary>Shows the window and its purchase button; the button's window behaviour, or null.</summary>
    public static PurchaseWindow? Open(SceneObject? window)
    {
        if (window == null) return null;
        window.SetActive(true);
        PurchaseWindow? found = window.GetBehaviourInChildren<PurchaseWindow>(includeInactive: true);
        found?.sceneObject.SetActive(true);
        return found;
    }

    public void SetWindowValues(BoolVariable item, ItemVariable info, List<BoolVariable> dependency)
    {
        TakeOwn();
        purchaseButton?.onClick.AddListener(BuyItem);
        itemFloat = null;
        itemBool = item;
        powerDependency = dependency;
        itemInfo = info;
        SetInfoBool();
    }

    public void SetWindowValues(FloatVariable consumable, ItemVariable info)
    {
        TakeOwn();
        purchaseButton?.onClick.AddListener(BuyItemConsumable);
        itemBool = null;
        powerDependency = new List<BoolVariable>();
        itemFloat = consumable;
        itemInfo = info;
        SetInfoFloat();
    }

    void TakeOwn()
    {
        purchaseImage = GetBehaviour<UiImage>();
        purchaseButton = GetBehaviour<UiButton>();
        // Opening another offer while the window is up must not leave two purchases on one press.
        purchaseButton?.onClick.RemoveAllListeners();
    }

    public void SetInfoBool()
    {
        if (itemInfo == null) return;
        ShowTexts();
        bool owned = itemBool != null && itemBool.Value;
        bool available = !owned && CheckDependency();
        Say(owned ? ShopOfferTag.OwnedText : available ? "" : "Needs " + MissingNeeds(), StatusColor);
        ShowButton(available);
    }

    /// <summary>The names of the prerequisites not owned yet, as the shop calls them.</summary>
    string MissingNeeds()
    {
        var missing = new List<string>();
        foreach (BoolVariable need in powerDependency)
            if (need != null && !need.Value) missing.Add(OfferTitle(need.name));
        return string.Join(" and ", missing);
    }

    static string OfferTitle(string asset)
    {
        foreach (ShopOfferRow row in ShopOffers.Rows)
            if (row.asset == asset) return row.title;
        return asset;
    }

    void Say(string line, Color color)
    {
        if (status == null) return;
        status.text = line;
        status.color = color;
    }

    public void SetInfoFloat()
    {
        if (itemInfo == null) return;
        ShowTexts();
        Say(Owned(), StatusColor);
        ShowButton(true);
    }

    string Owned() => itemFloat == null ? "" : "You have " + HUDManager.NumberText(itemFloat.Value);

    void ShowTexts()
    {
        if (itemName != null) itemName.text = itemInfo!.Name;
        if (itemDescription != null) itemDescription.text = TextWrap.Wrap(itemInfo!.Description, descriptionColumns);
        if (itemCost != null) itemCost.text = HUDManager.NumberText(itemInfo!.Value);
    }

    void ShowButton(bool shown)
    {
        UiButton? focus = shown ? purchaseButton : closeButton;
        if (focus != null) Scene.ui.SetFocus(focus);
        if (purchaseButton != null) purchaseButton.enabled = shown;
        if (purchaseImage != null) purchaseImage.enabled = shown;
        foreach (SceneObject child in sceneObject.Children)
        {
            child.SetActive(shown);
            if (child.name == GemChild && child.GetBehaviour<UiImage>() is { } gem) gem.enabled = true;
        }
    }

    public bool CheckDependency()
    {
        foreach (BoolVariable need in powerDependency)
            if (need == null || !need.Value) return false;
        return true;
    }

    /// <summary>Heard when a purchase is made, and when the gems fall short.</summary>
    public AudioClip? sndPurchase, sndRefused;

    bool Affordable()
    {
        if (gems == null || itemInfo == null) return false;
        if (gems.Value >= itemInfo.Value) return true;
        AudioManager.PlayEffect(Scene, sndRefused);
        Say("Not enough gems: " + HUDManager.NumberText(gems.Value) + " of " + HUDManager.NumberText(itemInfo.Value), RefusedColor);
        return false;
    }

    public void BuyItem()
    {
        if (gems == null || itemBool == null || itemInfo == null || !Affordable()) return;
        // The button is hidden when the offer is not available; a press that slips through changes nothing.
        if (itemBool.Value || !CheckDependency()) return;
        itemBool.Value = true;
        gems.Value -= itemInfo.Value;
        Prefs prefs = Engine.Prefs;
        prefs.SetFloat(gems.name, gems.Value);
        DataSaver.SavePlayerPrefBool(prefs, Log, itemBool.name, true);
        AudioManager.PlayEffect(Scene, sndPurchase);
        CloseWindow();
    }

    public void BuyItemConsumable()
    {
        if (gems == null || itemFloat == null || itemInfo == null || !Affordable()) return;
        itemFloat.Value += 1f;
        gems.Value -= itemInfo.Value;
        Prefs prefs = Engine.Prefs;
        prefs.SetFloat(itemFloat.name, itemFloat.Value);
        DataSaver.SavePlayerPrefFloat(prefs, Log, gems.name, gems.Value);
        AudioManager.PlayEffect(Scene, sndPurchase);
        Say("Bought! " + Owned(), StatusColor);
    }

    public void CloseWindow()
    {
        purchaseButton?.onClick.RemoveAllListeners();
        sceneObject.Parent?.SetActive(false);
    }
}
