/*
 * Lays the offers out in centred rows and builds one purchase window that they all share. Build
 * makes the offer buttons first and collects their behaviours in two lists, one for upgrades and
 * one for consumables. It then makes the window and writes it into each collected behaviour,
 * because the window does not exist while the offers are being made. The purchase itself is left
 * to the PurchaseWindow behaviour on the "Buy" button, which gets the shared gem total.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The shop page: a grid of offers (upgrades grey until owned) and the purchase window
/// with the offer's name, description and price, the purchase button and a close button.</summary>
public static class ShopPanel
{
    const int Columns = 6;
    const float Cell = 128f, Gap = 24f, FirstY = 150f;
    /// <summary>
    /// Passed to PurchaseWindow as the column count for descriptions; it has to suit the 600-wide,
    /// size 20 description text made in Window.
    /// </summary>
    const int WrapColumns = 44;

    public static SceneObject Build(Scene scene, MenuIcons icons, PanelManager panels, SharedAssets shared, List<ShopOffer> offers)
    {
        var panel = scene.Add(new SceneObject("panel_shop"));
        panel.Add(UiRect.Stretch());
        panel.SetActive(false);
        panel.Add(new UiImage(new Color(0.05f, 0.03f, 0.08f, 0.55f)) { raycastTarget = false });
        UiBuild.Text(panel, "Heading", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, -290f), new Vec2(600f, 60f)), "SHOP", 60f,
            UiTextAlignment.Center, UiBuild.Gold);

        SceneObject grid = UiBuild.Node(panel, "Offers", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight)));
        var items = new List<ShopItem>();
        var consumables = new List<ShopItemConsumable>();
        for (int i = 0; i < offers.Count; i++)
        {
            // A short last row is centred on its own. With 8 offers, row 1 holds 2, which is 2 *
            // 128 + 24 = 280 wide, against 888 for a full row of 6.
            int row = i / Columns, inRow = Math.Min(Columns, offers.Count - row * Columns);
            float left = (CanvasScaler.ReferenceWidth - (inRow * Cell + (inRow - 1) * Gap)) / 2f;
            // Rows are 128 + 24 + 30 = 182 apart, giving y 150, 332 and so on. The extra 30 makes
            // room for the caption, which ends 24 below the cell.
            UiButton b = Offer(grid, icons, offers[i], items, consumables, left + (i % Columns) * (Cell + Gap), FirstY + row * (Cell + Gap + 30f));
            // With no offers the loop does not run, and the shop gets no first button.
            if (i == 0) panels.firstButtons[panel] = b;
        }
        MenuPanels.BackButton(panel, panels.closeShop);
        // The window is made last so it lies over the grid; it opens only from an offer.
        SceneObject window = Window(panel, icons, shared);
        panels.purchaseWindow = window;
        // An item missing from these lists would be left without a window to open, so Offer must
        // add each behaviour it creates to one of them.
        foreach (ShopItem item in items) item.purchaseWindow = window;
        foreach (ShopItemConsumable item in consumables) item.purchaseWindow = window;
        return panel;
    }

    /// <summary>
    /// Builds one cell at the given place and files its behaviour in the list matching its kind.
    /// Both lists belong to Build, which completes the entries later.
    /// </summary>
    static UiButton Offer(SceneObject panel, MenuIcons icons, ShopOffer offer, List<ShopItem> items, List<ShopItemConsumable> consumables, float x, float y)
    {
        UiButton b = UiBuild.Button(panel, offer.info.name, new UiRect(x, y, Cell, Cell), "");
        UiImage icon = UiBuild.Picture(b.sceneObject, "Icon", new UiRect(16f, 16f, Cell - 32f, Cell - 32f), UiBuild.Icon(icons.art, offer.icon));
        UiBuild.Text(b.sceneObject, "Caption", new UiRect(-12f, Cell + 4f, Cell + 24f, 20f), offer.info.Name, 10f);
        // The price, or "Owned", on a dark band at the cell's foot; a consumable's count at its left.
        SceneObject band = UiBuild.Node(b.sceneObject, "Tag", new UiRect(4f, Cell - 30f, Cell - 8f, 26f));
        band.Add(new UiImage(new Color(0.05f, 0.03f, 0.08f, 0.8f)) { raycastTarget = false });
        // The tag gets both the upgrade and the consumable fields as they stand in the offer. In
        // the 120-wide band the price text ends at 92 and the gem fills 96 to 120.
        var tag = new ShopOfferTag
        {
            price = UiBuild.Text(band, "Price", new UiRect(0f, 1f, Cell - 36f, 24f), "", 20f, UiTextAlignment.Right),
            count = UiBuild.Text(band, "Count", new UiRect(4f, 1f, 50f, 24f), "", 20f, UiTextAlignment.Left),
            gem = UiBuild.Picture(band, "Gem", new UiRect(Cell - 32f, 1f, 24f, 24f), icons.gem),
            upgrade = offer.upgrade,
            consumable = offer.consumable,
            cost = offer.info.Value,
        };
        band.Add(tag);
        // Having an upgrade is what decides the kind; anything else is treated as a consumable.
        // The needs are copied into a new list, since the offers outlive the scene and are used
        // again at the next build.
        if (offer.upgrade != null)
            items.Add(b.sceneObject.Add(new ShopItem { itemInfo = offer.info, item = offer.upgrade, icon = icon, powerDependacy = new List<BoolVariable>(offer.needs) }));
        else
            consumables.Add(b.sceneObject.Add(new ShopItemConsumable { itemInfo = offer.info, item = offer.consumable }));
        return b;
    }

    /// <summary>
    /// BoxLift moves the box 20 down from the middle, and InBox adds the same amount so the parts
    /// stay aligned with it. InBox(40, 100) gives (40 - 340, 100 - 210 + 20) = (-300, -90).
    /// </summary>
    const float BoxW = 680f, BoxH = 420f, BoxLift = 20f;

    /// <summary>A box given from the window's top-left corner. The parts are the shade's children,
    /// not the box's: the purchase button's parent is what closing hides.</summary>
    static UiRect InBox(float x, float y, float w, float h) =>
        new() { anchor = new Vec2(0.5f, 0.5f), position = new Vec2(x - BoxW / 2f, y - BoxH / 2f + BoxLift), size = new Vec2(w, h) };

    static SceneObject Window(SceneObject panel, MenuIcons icons, SharedAssets shared)
    {
        SceneObject window = UiBuild.Node(panel, "PurchaseWindow", UiRect.Stretch());
        window.Add(new UiImage(new Color(0.03f, 0.02f, 0.06f, 0.5f)));
        UiBuild.Panel(window, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, BoxLift), new Vec2(BoxW, BoxH)));
        UiText name = UiBuild.Text(window, "Name", InBox(0f, 30f, 680f, 50f), "", 40f, UiTextAlignment.Center, UiBuild.Gold);
        UiText description = UiBuild.Text(window, "Description", InBox(40f, 100f, 600f, 90f), "", 20f);
        UiBuild.Text(window, "PriceLabel", InBox(150f, 210f, 200f, 40f), "Price", 30f, UiTextAlignment.Right);
        UiText cost = UiBuild.Text(window, "Cost", InBox(370f, 210f, 80f, 40f), "", 40f, UiTextAlignment.Right);
        UiBuild.Picture(window, "CostGem", InBox(456f, 206f, 48f, 48f), icons.gem);

        UiText status = UiBuild.Text(window, "Status", InBox(0f, 262f, 680f, 30f), "", 20f, UiTextAlignment.Center, PurchaseWindow.StatusColor);
        UiButton buy = UiBuild.Button(window, "Buy", InBox(80f, 320f, 260f, 64f), "Buy", 30f);
        // Named by PurchaseWindow's own constant, so that the behaviour and this child agree on
        // the name.
        UiBuild.Picture(buy.sceneObject, PurchaseWindow.GemChild, new UiRect(200f, 14f, 36f, 36f), icons.gem);
        // Sits on the "Buy" button, whose parent is the whole window. Moving that button into the
        // box would make closing hide the box alone and leave the shade up.
        var purchase = buy.sceneObject.Add(new PurchaseWindow
        {
            gems = shared.gems,
            itemName = name,
            itemDescription = description,
            descriptionColumns = WrapColumns,
            itemCost = cost,
            status = status,
            sndPurchase = GameSounds.Get("purchase"),
            sndRefused = GameSounds.Get("notEnoughGems"),
        });
        UiButton close = UiBuild.Button(window, "Close", InBox(360f, 320f, 240f, 64f), "Close", 30f);
        // The close button needs the purchase behaviour for its handler, and the behaviour needs
        // the button, so the second link is set once both exist.
        close.onClick.AddListener(purchase.CloseWindow);
        purchase.closeButton = close;
        window.SetActive(false);
        return window;
    }
}
