/*
 * Assembles the garage's set, controls and click handlers in one pass and leaves the running
 * behaviour to the components it attaches. Build makes the showroom and the store component first,
 * then calls one helper per panel, and each helper binds its buttons to methods of that store. The
 * helpers hand back small records of the pieces needed elsewhere, and WireStore copies those into
 * the store's fields once all of them exist. Offsets are in canvas units with y growing downwards,
 * so controls anchored to the bottom use negative y to move up.
 */
using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Scenes;

/// <summary>What <see cref="GarageBuilder.Build"/> made.</summary>
internal sealed class GarageObjects
{
    /// <summary>
    /// The component on the canvas whose methods the garage's buttons call; its fields are already
    /// wired when Build returns.
    /// </summary>
    public required store Store { get; init; }
    public required Showroom Showroom { get; init; }
    public required SceneObject StorePanel { get; init; }
    public required SceneObject UpgradePanel { get; init; }
    public required SceneObject RimPanel { get; init; }
    /// <summary>
    /// Holds the tyre grid, in spite of its name; PlateBack is the button that leaves it.
    /// </summary>
    public required SceneObject PlatePanel { get; init; }
    /// <summary>
    /// Sits directly on the canvas rather than in a panel, so it can lie over whichever panel is
    /// open.
    /// </summary>
    public required SceneObject NotEnoughMessage { get; init; }
    /// <summary>The showroom's select and back buttons (on to the modes, back to the main panel).</summary>
    public required UIButton SelectButton { get; init; }
    public required UIButton BackButton { get; init; }
    /// <summary>The backs of the customisation, rim and plate panels, and the message's OK.</summary>
    public required UIButton UpgradeBack { get; init; }
    public required UIButton RimsBack { get; init; }
    public required UIButton PlateBack { get; init; }
    /// <summary>
    /// Serves the message as both its default and its cancel button, so confirming and escaping do
    /// the same thing.
    /// </summary>
    public required UIButton OkButton { get; init; }
}

/// <summary>
/// Builds the garage into a menu: the showroom set, and under the menu's canvas the showroom panel (name,
/// balance, stat bars, arrows, price tag, buy, select and customise), the customisation panel with its rim
/// and plate panels, the not-enough-coins message, the garage's keys, and <see cref="store"/> on the canvas
/// wired to all of it. Every panel starts hidden; the menu's play button shows <see cref="StorePanelName"/>.
/// </summary>
internal static class GarageBuilder
{
    public const string StorePanelName = "StorePnl";

    /// <summary>The bars' captions, in the order of the car table: speed, brake, suspension, torque.</summary>
    public static readonly string[] StatCaptions = ["SPEED", "BRAKE", "SUSPENSION", "TORQUE"];

    /// <summary>
    /// The first five colours are taken from MenuLook, so a change to the menu's palette reaches
    /// the garage too.
    /// </summary>
    private static readonly Color Green = MenuLook.Go;
    private static readonly Color Accent = MenuLook.Accent;
    private static readonly Color Grey = MenuLook.Quiet;
    private static readonly Color Gold = MenuLook.Gold;
    private static readonly Color Backing = MenuLook.Card;
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Tints the picture of a part in its locked cell; the preview and owned cells use white, which
    /// leaves the picture's own colours.
    /// </summary>
    private static readonly Color Locked = new(0.42f, 0.42f, 0.45f);
    /// <summary>
    /// Side of a part cell and the space around it, so neighbouring cells start 128 + 12 = 140
    /// units apart.
    /// </summary>
    private const float Cell = 128f, Gap = 12f;

    // The browse arrows flank the bottom row (price, BUY or SELECT and CUSTOMISE), below the turning car, so no car on show ever lies under them.
    private const float ArrowsX = 560f, ArrowsY = -100f;

    /// <summary>Builds the garage; buttons are made by <paramref name="look"/> (the menu's, which clicks), or plain when null.</summary>
    public static GarageObjects Build(Scene scene, SceneObject canvas, SceneObject mainPanel, SceneObject modePanel, MenuLook? look = null)
    {
        // Gives both ways of making a button the ButtonMaker shape, so the helpers need not know
        // whether a menu look exists. The plain path has no place for an icon and drops it.
        UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color colour, float fontSize = 44f, Sprite? icon = null) =>
            look is null ? Ui.Button(parent, name, anchor, offset, size, caption, colour, fontSize) : look.Button(parent, name, anchor, offset, size, caption, colour, fontSize, icon);

        // The set comes first because the showroom panel needs its orbit, and the view and the
        // store need its cameras, cars and tyre renderers.
        var showroom = ShowroomBuilder.Build(scene);
        // On the canvas first: buttons bind to handlers of a behaviour that sits on an object.
        var shop = canvas.AddComponent(new store());
        // The handlers bound here belong to a store whose fields are still unset. That works
        // because binding only stores the method; nothing may click a button before WireStore has
        // run.
        var panel = ShowroomPanel(canvas, shop, showroom, Button);
        var upgrade = UpgradePanel(canvas, shop, Button);
        // The three cell handlers share one type, so swapping them would still compile: their
        // order is preview (locked cell), buy (preview cell), choose (owned cell).
        var rims = PartPanel(canvas, "RimPnlMain", "RIMS", RimArt.Count, RimArt.Sprites, "Rim", Coins.RimPrice, shop,
            shop.RimsLockTex, shop.BuyRimsMethod, shop.RimsTex, shop.BackRims, Button, out var rimBack);
        var plates = PartPanel(canvas, "PlatePnlMain", "TYRES", TyreArt.Count, TyreArt.All, "Tyre", Coins.TyrePrice, shop,
            shop.TyreLockTex, shop.BuyTyreMethod, shop.TyreTex, shop.backTyre, Button, out var plateBack);
        // Over everything: the balance while the garage is open, and the message.
        var (balance, totalCoins) = Balance(canvas);
        var (message, ok) = Message(canvas, shop, Button);
        // Has to follow every panel, the balance and the message, since it reads objects from all
        // of them.
        WireStore(shop, showroom, panel, upgrade, rims, plates, totalCoins, message, mainPanel, modePanel);

        // The balance is a child of the canvas, not of a panel, so hiding a panel does not hide
        // it; the view is therefore given it next to the four panels. The message is not among
        // them.
        canvas.AddComponent(new GarageView
        {
            Panels = [panel.Panel, upgrade.Panel, rims.Panel, plates.Panel],
            Cameras = showroom.Cameras,
            Shown = [balance],
        });
        // The keyboard and the gamepad: the showroom's arrows and Enter are its own (it has no focus ring);
        // the other panels move a focus ring over their buttons. Escape or B presses each panel's back.
        var showroomPanel = panel.Panel.AddComponent(new UIPanel { Navigable = false, CancelButton = panel.Back });
        upgrade.Panel.AddComponent(new UIPanel { DefaultButton = upgrade.Rims, CancelButton = upgrade.Back });
        // The part panels name no default button here; PartPanel gives each a PartFocus holding
        // its cells instead.
        rims.Panel.AddComponent(new UIPanel { CancelButton = rimBack });
        plates.Panel.AddComponent(new UIPanel { CancelButton = plateBack });
        message.AddComponent(new UIPanel { DefaultButton = ok, CancelButton = ok });
        Keys(canvas, showroomPanel, panel);

        // The rim and tyre panels are missing here because PartPanel has already switched them
        // off.
        panel.Panel.SetActive(false);
        upgrade.Panel.SetActive(false);
        message.SetActive(false);
        return new GarageObjects
        {
            Store = shop, Showroom = showroom, StorePanel = panel.Panel, UpgradePanel = upgrade.Panel,
            RimPanel = rims.Panel, PlatePanel = plates.Panel, NotEnoughMessage = message,
            SelectButton = panel.Select, BackButton = panel.Back, UpgradeBack = upgrade.Back, RimsBack = rimBack, PlateBack = plateBack, OkButton = ok,
        };
    }

    // The showroom panel's controls: name, stat bars, arrows, price tag, buy, select and customise.
    private sealed record ShowroomControls(SceneObject Panel, UIButton Back, UIText CarName, UIImage[] Bars, UIButton Left, UIButton Right,
        SceneObject PriceTag, UIText Price, UIButton Purchase, UIButton Select, UIButton Custom);

    /// <summary>
    /// Carries the rims button because Build makes it the panel's default; the tyres button needs
    /// nothing beyond its click handler, so it is not returned.
    /// </summary>
    private sealed record UpgradeControls(SceneObject Panel, UIButton Rims, UIButton Back);

    /// <summary>
    /// Creates the showroom controls and binds their clicks. The name and price labels start empty,
    /// and the record returned is what WireStore and Keys use to reach the controls.
    /// </summary>
    private static ShowroomControls ShowroomPanel(SceneObject canvas, store shop, Showroom showroom, ButtonMaker button)
    {
        var storePanel = Ui.Fill(canvas, StorePanelName);
        // Fills the panel and is fully transparent. It is created before the other controls
        // because later siblings lie on top; made last, it would cover the buttons.
        var drag = Ui.Fill(storePanel, "OrbitDrag", Color.Clear);
        drag.AddComponent(new OrbitDragArea { Orbit = showroom.Orbit });
        var back = button(storePanel, "GarageBack", Ui.TopLeft, new Vector2(40f, 90f), new Vector2(220f, 96f), "BACK", Grey);
        back.OnClick.AddHandler(shop.Back);
        var nameBacking = Ui.Panel(storePanel, "CarName backing", Ui.TopCentre, new Vector2(0f, 70f), new Vector2(760f, 130f), Backing);
        var carName = Ui.Label(nameBacking, "CarName", Ui.Centre, Vector2.Zero, new Vector2(740f, 120f), "", 92f);

        var stats = Ui.Panel(storePanel, "Stats", new Vector2(0f, 0.5f), new Vector2(40f, -20f), new Vector2(380f, 400f), Backing);
        // The bars follow the order of StatCaptions, and WireStore picks them by position. Their
        // tops are at 28, 120, 212 and 304; the last bar ends at 304 + 44 + 30 = 378, inside the
        // 400 units of the backing.
        var bars = new UIImage[StatCaptions.Length];
        for (int i = 0; i < bars.Length; i++) bars[i] = StatBar(stats, StatCaptions[i], 28f + i * 92f);

        // An arrow 130 wide centred at 560 begins at 495 from the middle, clear of SELECT and
        // CUSTOMISE, which reach out to 420.
        var left = button(storePanel, "leftBtn", Ui.BottomCentre, new Vector2(-ArrowsX, ArrowsY), new Vector2(130f, 180f), "<", Accent, 110f);
        left.OnClick.AddHandler(shop.CarNumberDecrease);
        var right = button(storePanel, "rightBtn", Ui.BottomCentre, new Vector2(ArrowsX, ArrowsY), new Vector2(130f, 180f), ">", Accent, 110f);
        right.OnClick.AddHandler(shop.CarNumberIncrease);
        // As authored for car 1: nothing to the left of it.
        left.Object.SetActive(false);

        // Sits above the BUY button: that one covers 100 to 226 units from the bottom edge, and
        // the tag starts at 250.
        var priceTag = Ui.Panel(storePanel, "coinstext", Ui.BottomCentre, new Vector2(0f, -250f), new Vector2(400f, 96f), Gold);
        var price = Ui.Label(priceTag, "CoinsCars", Ui.Centre, Vector2.Zero, new Vector2(380f, 90f), "", 64f);
        price.Color = new Color(0.12f, 0.08f, 0.02f);
        // Shares its place with the next two buttons: BUY covers x from -200 to 200, SELECT from
        // -420 to -20 and CUSTOMISE from 20 to 420. BUY must therefore not be shown together with
        // either of them.
        var purchase = button(storePanel, "purchase", Ui.BottomCentre, new Vector2(0f, -100f), new Vector2(400f, 126f), "BUY", Green, 56f);
        purchase.OnClick.AddHandler(shop.BuyMethod);
        var select = button(storePanel, "SelectButton", Ui.BottomCentre, new Vector2(-220f, -100f), new Vector2(400f, 126f), "SELECT", Green, 52f, MenuIcons.Play);
        select.OnClick.AddHandler(shop.SelectStore);
        var custom = button(storePanel, "CustomBtn", Ui.BottomCentre, new Vector2(220f, -100f), new Vector2(400f, 126f), "CUSTOMISE", Accent, 52f);
        custom.OnClick.AddHandler(shop.CustomStore);

        return new ShowroomControls(storePanel, back, carName, bars, left, right, priceTag, price, purchase, select, custom);
    }

    /// <summary>
    /// Creates the three-button row that leads to the rim grid, to the tyre grid and back. With
    /// centres 440 apart and widths of 400, the buttons keep 40 units between them.
    /// </summary>
    private static UpgradeControls UpgradePanel(SceneObject canvas, store shop, ButtonMaker button)
    {
        var upgrade = Ui.Fill(canvas, "UpgradePnl");
        Title(upgrade, "CUSTOMISE");
        var rimsButton = button(upgrade, "RimsButton", Ui.BottomCentre, new Vector2(-440f, -100f), new Vector2(400f, 126f), "RIMS", Accent, 56f);
        rimsButton.OnClick.AddHandler(shop.RimsBtn);
        var plateButton = button(upgrade, "PlateButton", Ui.BottomCentre, new Vector2(0f, -100f), new Vector2(400f, 126f), "TYRES", Accent, 56f);
        plateButton.OnClick.AddHandler(shop.PlateBtn);
        var upgradeBack = button(upgrade, "UpgradeBack", Ui.BottomCentre, new Vector2(440f, -100f), new Vector2(400f, 126f), "DONE", Green, 56f);
        upgradeBack.OnClick.AddHandler(shop.UpgradeStoreBack);

        return new UpgradeControls(upgrade, rimsButton, upgradeBack);
    }

    /// <summary>
    /// Builds the coin display. The BalanceLabel component receives the number's text, and the same
    /// text also goes to the store as TotalCoins.
    /// </summary>
    private static (SceneObject Balance, UIText Coins) Balance(SceneObject canvas)
    {
        var balance = Ui.Panel(canvas, "Garage balance", Ui.TopRight, new Vector2(-40f, 90f), new Vector2(380f, 96f), Backing);
        MenuLook.Icon(balance, "Garage balance coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), 56f, MenuIcons.Coin, Gold);
        // The number ends 62 units from the right edge, which is where the 44-wide currency label
        // starts (18 + 44 = 62). Right alignment here and left alignment there keep the sign next
        // to the number however many digits it has.
        var totalCoins = Ui.Label(balance, "Garage coins", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(220f, 80f), "", 56f);
        totalCoins.Color = Gold;
        totalCoins.Alignment = TextAlignment.MiddleRight;
        var currency = Ui.Label(balance, "Garage coins currency", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(44f, 80f), MenuPanels.CurrencySign, 56f);
        currency.Color = Gold;
        currency.Alignment = TextAlignment.MiddleLeft;
        balance.AddComponent(new BalanceLabel { Text = totalCoins });

        return (balance, totalCoins);
    }

    private static (SceneObject Message, UIButton Ok) Message(SceneObject canvas, store shop, ButtonMaker button)
    {
        // The dimmed cover fills the canvas and is the object to show or hide; the box and its OK
        // button are its children and follow it.
        var message = Ui.Fill(canvas, "notEnoughMsg", Dim);
        var box = Ui.Panel(message, "notEnoughMsg box", Ui.Centre, Vector2.Zero, new Vector2(900f, 420f));
        Ui.Label(box, "notEnoughMsg title", Ui.TopCentre, new Vector2(0f, 50f), new Vector2(860f, 100f), "NOT ENOUGH COINS", 72f);
        // The 500 is typed into the text, not read from a constant, so it has to be changed by
        // hand if the level reward changes.
        Ui.Label(box, "notEnoughMsg line", Ui.TopCentre, new Vector2(0f, 160f), new Vector2(860f, 70f), "Finish levels to earn 500 coins each.", 40f, bold: false);
        var ok = button(box, "OkButton", Ui.BottomCentre, new Vector2(0f, -40f), new Vector2(300f, 110f), "OK", Green, 56f);
        ok.OnClick.AddHandler(shop.ok);

        return (message, ok);
    }

    // Every reference the garage's behaviour holds, as the scene data wires them.
    private static void WireStore(store shop, Showroom set, ShowroomControls panel, UpgradeControls upgrade, Parts rims, Parts plates,
        UIText totalCoins, SceneObject message, SceneObject mainPanel, SceneObject modePanel)
    {
        // The field names on the left do not always tell which cells they hold, so go by the
        // right-hand side when changing this list.
        shop.car = set.Cars;
        shop.leftBtn = panel.Left.Object;
        shop.rightBtn = panel.Right.Object;
        shop.purchase = panel.Purchase.Object;
        shop.SelectBtn = panel.Select.Object;
        shop.CustomBtn = panel.Custom.Object;
        shop.coinstext = panel.PriceTag;
        shop.CoinsCars = panel.Price;
        shop.CarName = panel.CarName;
        shop.TotalCoins = totalCoins;
        // Depends on the order of StatCaptions: reordering the captions without these four lines
        // would put values under the wrong caption.
        shop.SpeedImage = panel.Bars[0];
        shop.BrakeImage = panel.Bars[1];
        shop.SuspImage = panel.Bars[2];
        shop.TorqueImage = panel.Bars[3];
        shop.notEnoughMsg = message;
        shop.Main_Pnl = mainPanel;
        shop.Store_Pnl = panel.Panel;
        shop.Mode_Pnl = modePanel;
        shop.Upgrade_Pnl = upgrade.Panel;
        shop.MainCam = set.MainCam;
        shop.RimCam = set.RimCam;
        shop.PlateCam = set.PlateCam;
        // The rim cells are drawn from RimArt.Sprites while the store receives RimArt.All; for
        // tyres, TyreArt.All serves both purposes.
        shop.RimsTexture = RimArt.All;
        shop.RimsMat = RimMaterials(CarModel.RimMaterial);
        shop.RimsLockMat = RimMaterials(CarModel.RimLockMaterial);
        // BuyRimsButton holds the locked rim cells, whose click previews; the cells that buy are
        // in RimsUnlockButton1.
        shop.BuyRimsButton = rims.Locked;
        shop.RimsUnlockButton = rims.Owned;
        shop.RimsUnlockButton1 = rims.Preview;
        shop.RimPnlMain = rims.Panel;
        // One label per car, not per part, so this array is indexed by car while the three cell
        // arrays are indexed by rim.
        shop.RimPnl = rims.PerCar;
        shop.tyres = TyreArt.All;
        shop.tyreRenderer = set.TyreRenderers;
        // Named differently from the rims: here BuyTyreButton does hold the cells that buy, and
        // TyreLockButton holds the locked ones.
        shop.TyreUnlockButton = plates.Owned;
        shop.TyreLockButton = plates.Locked;
        shop.BuyTyreButton = plates.Preview;
        shop.PlatePnlMain = plates.Panel;
        shop.PlatePnl = plates.PerCar;
    }

    /// <summary>
    /// Ties keys and gamepad buttons to the showroom's controls. Enter lists both BUY and SELECT,
    /// which take turns on the bottom row. BACK is absent because the showroom's UIPanel already
    /// has it as its cancel button.
    /// </summary>
    private static void Keys(SceneObject canvas, UIPanel showroomPanel, ShowroomControls panel)
    {
        canvas.AddComponent(new GarageKeys
        {
            Panel = showroomPanel,
            Shortcuts =
            [
                new KeyShortcut(Key.Left, GamepadButton.DpadLeft, [panel.Left]),
                new KeyShortcut(Key.Right, GamepadButton.DpadRight, [panel.Right]),
                new KeyShortcut(Key.Enter, GamepadButton.South, [panel.Purchase, panel.Select]),
                new KeyShortcut(Key.C, GamepadButton.West, [panel.Custom]),
            ],
        });

    }

    /// <summary>
    /// Collects one material per car by calling the given function with each car number, used once
    /// for the normal and once for the locked rim materials.
    /// </summary>
    private static Material[] RimMaterials(Func<int, Material> of)
    {
        var all = new Material[CarNumber.Count];
        // Car numbers start at 1 while the array starts at 0; CarNumber.Index does the conversion,
        // so the slots agree with other code that uses it.
        for (int carNumber = 1; carNumber <= all.Length; carNumber++) all[CarNumber.Index(carNumber)] = of(carNumber);
        return all;
    }

    /// <summary>
    /// Uses the same place and size as the car name's backing, so the heading stays put between the
    /// two panels. Object names come from the panel's name, for example "UpgradePnl title".
    /// </summary>
    private static void Title(SceneObject panel, string text)
    {
        var backing = Ui.Panel(panel, panel.Name + " title backing", Ui.TopCentre, new Vector2(0f, 70f), new Vector2(760f, 130f), Backing);
        Ui.Label(backing, panel.Name + " title", Ui.Centre, Vector2.Zero, new Vector2(740f, 120f), text, 88f);
    }

    /// <summary>
    /// Places a caption with its bar underneath, starting at the given distance from the top of the
    /// backing, and returns the fill image, the part whose length is meant to vary.
    /// </summary>
    private static UIImage StatBar(SceneObject stats, string caption, float top)
    {
        Ui.Label(stats, caption + " caption", Ui.TopLeft, new Vector2(30f, top), new Vector2(320f, 40f), caption, 32f).Alignment = TextAlignment.MiddleLeft;
        // The caption is 40 units tall, so starting the bar at 44 leaves 4 units between them.
        var back = Ui.Panel(stats, caption + " bar", Ui.TopLeft, new Vector2(30f, top + 44f), new Vector2(320f, 30f), BarBack);
        var fill = Ui.Fill(back, caption + " fill");
        // Lies stretched over the faint back panel and fills horizontally, so the uncovered rest
        // of the bar shows the back's colour.
        var image = fill.AddComponent(new UIImage { Color = Gold, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        return image;
    }

    /// <summary>
    /// A named delegate is used because Func cannot carry optional parameters. Helpers that leave
    /// out the font size or icon get the defaults written here, not those of the local function in
    /// Build, so keep the two alike.
    /// </summary>
    private delegate UIButton ButtonMaker(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color colour, float fontSize = 44f, Sprite? icon = null);

    /// <summary>
    /// What PartPanel hands to WireStore. Locked, Preview and Owned each have one cell per part,
    /// and the same index means the same part in all three; PerCar has one label per car.
    /// </summary>
    private sealed record Parts(SceneObject Panel, SceneObject[] PerCar, SceneObject[] Locked, SceneObject[] Preview, SceneObject[] Owned);

    /// <summary>
    /// A grid of parts beside the car: per part a locked cell (dimmed, with its price; previews), a preview cell
    /// over it (buys) and a bought cell over both (chooses), so a click always meets the part's current state.
    /// </summary>
    private static Parts PartPanel(SceneObject canvas, string name, string title, int count, Sprite[] pictures, string itemName, int price, store shop,
        Action<int> previewHandler, Action<int> buyHandler, Action<int> chooseHandler, Action backHandler, ButtonMaker button, out UIButton backButton)
    {
        const int columns = 6;
        // Integer division rounded up: 12 parts give (12 + 5) / 6 = 2 rows and 13 give 3, so a
        // partly filled last row still gets its space.
        int rows = (count + columns - 1) / columns;
        var panel = Ui.Fill(canvas, name);
        // The width is 6 × 128 + 7 × 12 = 852, with a gap on both outer sides. The height adds 110
        // units at the top for the title and the car label; two rows need 256 + 36 + 110 = 402.
        var size = new Vector2(columns * Cell + (columns + 1) * Gap, rows * Cell + (rows + 1) * Gap + 110f);
        var box = Ui.Panel(panel, name + " box", new Vector2(1f, 0.5f), new Vector2(-40f, 70f), size, Backing);
        Ui.Label(box, name + " title", Ui.TopCentre, new Vector2(0f, 8f), new Vector2(size.X - 40f, 50f), title, 48f);
        // All the car labels lie on the same spot and start hidden, so only one should be switched
        // on at a time. CarProfile.All needs an entry for each car number, or the lookup fails.
        var perCar = new SceneObject[CarNumber.Count];
        for (int i = 0; i < perCar.Length; i++)
        {
            var label = Ui.Label(box, name + " car " + (i + 1), Ui.TopCentre, new Vector2(0f, 58f), new Vector2(size.X - 40f, 40f),
                CarProfile.All[i].Name.ToUpperInvariant() + " · " + price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$ EACH", 30f, bold: false);
            perCar[i] = label.Object;
            perCar[i].SetActive(false);
        }
        var locked = new SceneObject[count];
        var preview = new SceneObject[count];
        var owned = new SceneObject[count];
        string priceText = price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$";
        for (int k = 0; k < count; k++)
        {
            // The column is the remainder and the row the quotient. For k = 7 that is column 1,
            // row 1, so the cell starts at x = 12 + 140 = 152 and y = 110 + 12 + 140 = 262.
            var at = new Vector2(Gap + (k % columns) * (Cell + Gap), 110f + Gap + (k / columns) * (Cell + Gap));
            // Object names count parts from 1, whereas the handlers receive the index from 0.
            string cell = itemName + " " + (k + 1);
            // The three cells share one position, and creation order decides which lies on top.
            // Only the locked one stays active, so a new grid shows every part as locked until the
            // states are applied.
            locked[k] = PartCell(box, cell + " lock", at, pictures[k], Locked, new Color(0.2f, 0.22f, 0.26f), priceText, previewHandler, k, button);
            preview[k] = PartCell(box, cell + " buy", at, pictures[k], Color.White, Green, "BUY", buyHandler, k, button);
            preview[k].SetActive(false);
            owned[k] = PartCell(box, cell + " owned", at, pictures[k], Color.White, new Color(0.16f, 0.18f, 0.22f), null, chooseHandler, k, button);
            owned[k].SetActive(false);
        }
        panel.AddComponent(new PartFocus { Owned = owned, Preview = preview, Locked = locked });
        // Placed on the panel rather than in the box, at the same corner as the showroom's BACK.
        // It is returned through the out parameter because Parts does not include it.
        backButton = button(panel, name + " back", Ui.TopLeft, new Vector2(40f, 90f), new Vector2(220f, 96f), "BACK", Grey);
        backButton.OnClick.AddHandler(backHandler);
        panel.SetActive(false);
        return new Parts(panel, perCar, locked, preview, owned);
    }

    /// <summary>
    /// Makes one button with a picture and, when a caption is given, a strip of text along its
    /// bottom. It returns the button's object, so switching that off hides the whole cell.
    /// </summary>
    private static SceneObject PartCell(SceneObject box, string name, Vector2 topLeft, Sprite picture, Color tint, Color frame, string? caption,
        Action<int> handler, int index, ButtonMaker make)
    {
        var button = make(box, name, Ui.TopLeft, topLeft, new Vector2(Cell, Cell), "", frame, 30f, null);
        // The index is bound to this cell's click, which lets one store method serve the whole
        // grid.
        button.OnClick.AddHandler(handler, index);
        // A caption lifts the 104-unit picture by 10 units, so it covers 2 to 106 of the cell's
        // 128. The strip begins at 92 and overlaps only the lowest 14. Without a caption the
        // picture is centred.
        var image = Ui.Group(button.Object, name + " picture", Ui.Centre, new Vector2(0f, caption is null ? 0f : -10f), new Vector2(Cell - 24f, Cell - 24f));
        // The picture ignores the pointer so that a press on it reaches the button underneath; the
        // strip's image is set the same way.
        image.AddComponent(new UIImage { Sprite = picture, Color = tint, RaycastTarget = false });
        if (caption is not null)
        {
            var tag = Ui.Panel(button.Object, name + " tag", Ui.BottomCentre, Vector2.Zero, new Vector2(Cell, 36f), new Color(0f, 0f, 0f, 0.7f));
            tag.GetComponent<UIImage>()!.RaycastTarget = false;
            Ui.Label(tag, name + " tag text", Ui.Centre, Vector2.Zero, new Vector2(Cell, 34f), caption, 28f);
        }
        return button.Object;
    }
}
