/*
 * Runs one entry from its config through to its purchases. Construct stores the services,
 * Initialize wires the buttons and SetData fills in the config, in that order. Amount and
 * AmountFree count the units waiting, while BoughtAmount sets the price and, with the initial
 * amount, the limit. Changes to the waiting units go through UpdateCurrentAmount, which redraws
 * the badge, picture and lock; UpdateBuyButtonPrice redraws the price or MAX. Presses reach the
 * outside through static events, so one subscription hears all entries and receives the one
 * concerned.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Shops;

/// <summary>
/// One part-shop entry: the item's name, picture, stars and class badge, the units waiting in the shop
/// ("x3"), a gold buy button that turns into "MAX" at the item's limit, an info button and a lock cover.
/// Pressing the picture only announces the entry; buying only changes its counters and announces the purchase.
/// </summary>
public sealed class ShopItem : Component, IPointerUpHandler
{
    public const string ScrollFixId = "ShopItemScrollFix";
    public const float ScrollFixSeconds = 0.25f;
    public const string AmountFormat = "x{0}";
    public const string MaxText = "MAX";

    private static readonly GlobalEvent<ShopItem> Selected = new($"{nameof(ShopItem)}.{nameof(OnSelect)}");
    private static readonly GlobalEvent<ShopItem> Bought = new($"{nameof(ShopItem)}.{nameof(OnBuy)}");
    private static readonly GlobalEvent<ShopItem> InfoOpened = new($"{nameof(ShopItem)}.{nameof(OnInfo)}");
    private static readonly Color DimmedPicture = new(1f, 1f, 1f, 0.7f);
    private static readonly Color EmptyBadge = new(0.5f, 0.5f, 0.5f, 1f);

    public HyperCasualButton? selectButton;
    public HyperCasualButtonCurrencyShop? buyButton;
    public HyperCasualButton? infoButton;
    public Image? amountBg;
    public Text? amountText;
    public Text? headerText;
    public Image? image;
    public Image? glow;
    public SceneObject? lockCover;
    public Transform? starsContainer;
    public Image? categoryBg;
    public Image? categoryIcon;

    private ICurrencyManager? currencyController;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private IUIFactory? uiFactory;
    private Color initialAmountBgColor = Color.White;

    /// <summary>Raised when the picture is pressed while units wait: the assembling system takes one out.</summary>
    public static event Action<ShopItem>? OnSelect
    {
        add => Selected.Add(value);
        remove => Selected.Remove(value);
    }

    /// <summary>Raised for every unit added by a purchase or a gift.</summary>
    public static event Action<ShopItem>? OnBuy
    {
        add => Bought.Add(value);
        remove => Bought.Remove(value);
    }

    public static event Action<ShopItem>? OnInfo
    {
        add => InfoOpened.Add(value);
        remove => InfoOpened.Remove(value);
    }

    public ShopItemData? Data { get; private set; }

    public ulong InitialPrice { get; private set; }

    public ulong PriceIncrement { get; private set; }

    /// <summary>Paid or initial units waiting in the shop.</summary>
    public int Amount { get; private set; }

    /// <summary>Free units waiting in the shop: those that came with a robot template, or gifts.</summary>
    public int AmountFree { get; private set; }

    /// <summary>Units bought with gold and not sold again; initial and free units are not counted.</summary>
    public int BoughtAmount { get; private set; }

    /// <summary>
    /// Gates the picture's press, the purchase and the info button. It starts false, so a new entry
    /// ignores them until it is set, as Shop.Activate does.
    /// </summary>
    public bool IsActive { get; set; }

    public LurvoMenu.Menu? Menu { get; private set; }

    /// <summary>The next unit's price; it saturates rather than wrap.</summary>
    public ulong Price => PriceAfter(BoughtAmount);

    /// <summary>What the last unit cost; 0 when none was bought.</summary>
    public ulong PreviousPrice => BoughtAmount <= 0 ? 0 : PriceAfter(BoughtAmount - 1);

    public ulong SellPrice => PreviousPrice / 2;

    public int AllUnBoughtAmount => Amount + AmountFree;

    /// <summary>
    /// Initial and bought units count towards the limit, free ones do not: 1 initial and 2 bought
    /// fill a maximum of 3. The sum is taken as long, so two large int counts cannot overflow.
    /// Without data both sides are 0 and the entry counts as full.
    /// </summary>
    public bool IsMaxAmountReached => InitialAmountOf + (long)BoughtAmount >= MaxAmountOf;

    public bool IsLocked => lockCover is { ActiveSelf: true };

    /// <summary>
    /// Without a currency service the gold counts as 0, so only a price of 0 could still pass.
    /// </summary>
    public bool CanBeBought =>
        (currencyController?.Gold.Amount ?? 0) >= Price && InitialAmountOf + (long)BoughtAmount < MaxAmountOf && !IsLocked;

    public Transform? BuyButtonTransform => buyButton?.Transform;

    /// <summary>
    /// Prefers the button's first child and falls back to the button itself when it has none.
    /// </summary>
    public Transform? InfoButtonTransform => infoButton is null ? null : infoButton.Transform.ChildCount > 0 ? infoButton.Transform.GetChild(0) : infoButton.Transform;

    private long InitialAmountOf => Data?.InitialAmount ?? 0;

    private long MaxAmountOf => Data?.MaxAmount ?? 0;

    public void Construct(ICurrencyManager? currencyManager, IAssemblingSystemAdapter? adapter, IUIFactory? factory, LurvoMenu.Menu? menu)
    {
        currencyController = currencyManager;
        assemblingSystemAdapter = adapter;
        uiFactory = factory;
        Menu = menu;
        // Has to be read before SetData, which greys the badge of an entry with no units;
        // UpdateCurrentAmount puts this colour back when units arrive.
        initialAmountBgColor = amountBg?.Color ?? Color.White;
    }

    public void Initialize()
    {
        var scroll = Menu?.ScrollRect;
        selectButton?.SetScrollRect(scroll);
        buyButton?.SetScrollRect(scroll);
        buyButton?.TryConstructCurrencyShop();
        selectButton?.TryToInitialize();
        if (selectButton is not null)
        {
            // Each handler is removed before it is added, so a repeated Initialize does not make
            // one press count twice.
            selectButton.OnClickDown -= OnSelectPressed;
            selectButton.OnClickDown += OnSelectPressed;
            selectButton.OnClickUp -= OnSelectReleased;
            selectButton.OnClickUp += OnSelectReleased;
            selectButton.OnClickUpInactive -= OnSelectReleasedInactive;
            selectButton.OnClickUpInactive += OnSelectReleasedInactive;
        }

        if (buyButton is not null)
        {
            buyButton.OnClickUp -= OnBuyReleased;
            buyButton.OnClickUp += OnBuyReleased;
        }

        if (infoButton is not null)
        {
            infoButton.OnClickUp -= OnInfoReleased;
            infoButton.OnClickUp += OnInfoReleased;
        }
    }

    public void SetData(ShopItemData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Stored first because the setters below read it: SetAmount checks the limit and the lock
        // flag through Data.
        Data = config;
        SetName(config.Name);
        SetAmount(config.InitialAmount);
        SetImage(config.Image);
        SetPrice(config.Price, config.PriceIncrement);
        SetLock(config.IsInitiallyLocked);
        SetStarsCount(config.StarsCount);
        SetCategory(config.ItemCategory);
        // Comes after SetPrice, since SetPrice only stores the numbers and this call draws them.
        UpdateBuyButtonPrice();
        SetDamageOverTime();
    }

    public void SetName(string name)
    {
        if (headerText is not null)
        {
            headerText.Value = name;
        }
    }

    public void SetImage(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    public void SetAmount(int amount)
    {
        Amount = amount;
        UpdateCurrentAmount();
        // The limit is judged by initial and bought units, not by the amount passed in, so taking
        // units out of the shop does not reopen a full entry.
        if (IsMaxAmountReached)
        {
            SetMax();
        }
    }

    public void SetAmountFree(int amount)
    {
        AmountFree = amount;
        UpdateCurrentAmount();
    }

    /// <summary>
    /// Stores the count alone: the price label, MAX and the lock follow only when
    /// UpdateBuyButtonPrice and UpdateLock run.
    /// </summary>
    public void SetBoughtAmount(int amount) => BoughtAmount = amount;

    public void SetPrice(ulong price, ulong increment)
    {
        InitialPrice = price;
        PriceIncrement = increment;
    }

    public void SetLock(bool locked)
    {
        if (locked)
        {
            Lock();
        }
        else
        {
            Unlock();
        }
    }

    public void Lock()
    {
        lockCover?.SetActive(true);
        // Hides the text's parent and not just the text, so whatever else sits in that holder
        // disappears with it.
        amountText?.Transform.Parent?.SceneObject.SetActive(false);
        buyButton?.PriceTextField?.Transform.Parent?.SceneObject.SetActive(false);
    }

    public void Unlock()
    {
        lockCover?.SetActive(false);
        amountText?.Transform.Parent?.SceneObject.SetActive(true);
        buyButton?.PriceTextField?.Transform.Parent?.SceneObject.SetActive(true);
    }

    /// <summary>An initially locked item stays locked only while it has never had a unit of any kind.</summary>
    public void UpdateLock()
    {
        // BoughtAmount is part of the test because a bought unit may have left the shop: Amount is
        // then back at 0, yet the item must stay unlocked.
        var untouched = InitialAmountOf == 0 && Amount == 0 && AmountFree == 0 && BoughtAmount == 0;
        SetLock(Data is { IsInitiallyLocked: true } && untouched);
    }

    public void SetStarsCount(int count)
    {
        if (starsContainer is null)
        {
            return;
        }

        for (var i = 0; i < starsContainer.ChildCount; i++)
        {
            // A count of 3 shows children 0, 1 and 2. A count beyond the number of children shows
            // them all, and 0 or less shows none.
            starsContainer.GetChild(i).SceneObject.SetActive(i < count);
        }
    }

    public void SetCategory(ShopData.Category category)
    {
        // The colours and icon come from the shop's data asset, reached through the adapter; if a
        // link in that chain is missing, the present look stays.
        if (assemblingSystemAdapter?.AssemblingSystem?.Shop?.Data is not { } data)
        {
            return;
        }

        if (categoryBg is not null)
        {
            categoryBg.Color = data.GetTintDark(category);
        }

        if (glow is not null)
        {
            glow.Color = data.GetTintLight(category);
        }

        if (categoryIcon is not null)
        {
            categoryIcon.Sprite = data.GetIcon(category);
        }
    }

    public void SetDamageOverTime()
    {
        // Only a part entry whose main part is an Arm is concerned; other parts and robot
        // templates pass through unchanged.
        if (Data is AssemblePartShopData { Part: { Parts.Length: > 0 } item } && item.MainPart is Arm arm)
        {
            arm.PartData.SetDamageOverTime(arm.AttackInterval);
        }
    }

    /// <summary>
    /// Adds a waiting unit without counting a purchase, because units returned to the shop come
    /// this way too; RegisterOneBought raises BoughtAmount itself.
    /// </summary>
    public void AddOne()
    {
        SetAmount(Amount + 1);
        PlayAmountPopup();
        UpdateBuyButtonPrice();
    }

    public void AddOneFree()
    {
        AmountFree++;
        UpdateCurrentAmount();
    }

    /// <summary>
    /// Takes out a paid unit but keeps BoughtAmount, so the next price does not fall. The count is
    /// lowered without a check, so the caller must know that a unit is waiting.
    /// </summary>
    public void ReduceOne()
    {
        Amount--;
        UpdateCurrentAmount();
        PlayAmountPopup();
        UpdateBuyButtonPrice();
    }

    public void ReduceOneFree()
    {
        AmountFree--;
        UpdateCurrentAmount();
        PlayAmountPopup();
        UpdateBuyButtonPrice();
    }

    public void RegisterOneBought()
    {
        // Raised before AddOne, whose refresh then shows the following price or, at the limit,
        // MAX. The event comes last, so listeners find the counters and the button already up to
        // date.
        BoughtAmount++;
        AddOne();
        buyButton?.UpdateInteractivity();
        Bought.Raise(this);
    }

    /// <summary>
    /// A gift raises the free count alone, so neither the price nor the limit moves.
    /// </summary>
    public void RegisterOneBoughtFree()
    {
        AmountFree++;
        UpdateCurrentAmount();
        buyButton?.UpdateInteractivity();
        Bought.Raise(this);
    }

    /// <summary>
    /// Brings the price down one step and can reopen an entry that stood at MAX. Amount is left
    /// alone. An initially locked item is covered again if this leaves it with no units of any
    /// kind.
    /// </summary>
    public void RegisterOneSold()
    {
        BoughtAmount--;
        UpdateBuyButtonPrice();
        UpdateLock();
    }

    public void UpdateCurrentAmount()
    {
        // The badge shows both kinds together: 3 paid and 1 free read "x4". At 0 the picture and
        // badge dim, the glow goes off and the select button is deactivated.
        var units = Amount + AmountFree;
        if (amountText is not null)
        {
            amountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, AmountFormat, units);
        }

        if (image is not null)
        {
            image.Color = units != 0 ? Color.White : DimmedPicture;
        }

        if (amountBg is not null)
        {
            amountBg.Color = units != 0 ? initialAmountBgColor : EmptyBadge;
        }

        if (glow is not null)
        {
            glow.Enabled = units != 0;
        }

        if (units != 0)
        {
            selectButton?.Activate();
        }
        else
        {
            selectButton?.Deactivate();
        }

        // The cover follows the counts at once, as it does at start-up: a template bought for gold hands its
        // parts' cards free units, and a card holding units must not stay under its lock.
        UpdateLock();
    }

    public void UpdateBuyButtonPrice()
    {
        if (buyButton is null)
        {
            return;
        }

        if (InitialAmountOf + (long)BoughtAmount < MaxAmountOf)
        {
            // Undoes SetMax: once a sale brings the count below the limit, the button has to leave
            // its forced state to be usable again.
            buyButton.RemoveForcedDeactivation();
            buyButton.SetPrice(Price);
        }
        else
        {
            SetMax();
        }

        // Runs last, so that the button is refreshed with the new price or forced state already in
        // place.
        buyButton.UpdateInteractivity();
    }

    public void SetMax()
    {
        if (buyButton is null)
        {
            return;
        }

        if (buyButton.PriceTextField is { } text)
        {
            text.Value = MaxText;
        }

        // Within this class only UpdateBuyButtonPrice lifts this again, and only while the count
        // is below the limit.
        buyButton.DeactivateForced();
        SetBuyTextColorWhite();
    }

    public void SetBuyTextColorWhite()
    {
        if (buyButton?.PriceTextField is { } text)
        {
            text.Color = Color.White;
        }
    }

    public void PlayAmountPopup()
    {
        if (amountText?.Transform.Parent is not { } badge)
        {
            return;
        }

        // Quick changes of the amount would otherwise start several pops on the same badge.
        Tweens.Kill(this);
        Tweens.Sequence()
            .Append(badge.TweenScale(1.3f, 0.1f))
            .Append(badge.TweenScale(1f, 0.1f))
            .SetId(this)
            .SetLink(this);
    }

    public void HideInfoButton() => infoButton?.SceneObject.SetActive(false);

    public void ShowInfoButton() => infoButton?.SceneObject.SetActive(true);

    public void ActivateSelectButton() => selectButton?.Activate();

    public void DeactivateSelectButton() => selectButton?.Deactivate();

    public void ActivateBuyButton() => buyButton?.Activate();

    public void DeactivateBuyButton() => buyButton?.Deactivate();

    public void OnPointerUp(PointerEventData eventData) => selectButton?.ScaleReset();

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// Prices the next unit after the given number of purchases: with an initial price of 100 and
    /// an increment of 50, 0 units give 100 and 2 give 200. A negative count is treated as 0.
    /// </summary>
    private ulong PriceAfter(long units)
    {
        if (units <= 0)
        {
            return InitialPrice;
        }

        var rise = (ulong)units;
        // Dividing the room left by the increment finds an overflow without causing one, and the
        // zero test in front keeps that division valid; with an increment of 0 the price stays
        // flat.
        if (PriceIncrement != 0 && rise > (ulong.MaxValue - InitialPrice) / PriceIncrement)
        {
            return ulong.MaxValue;
        }

        return InitialPrice + (PriceIncrement * rise);
    }

    private void OnSelectPressed()
    {
        if (!IsActive)
        {
            return;
        }

        // Raised on the press and not on the release, so a listener gets the entry while the
        // pointer is still down.
        Selected.Raise(this);
        if (Menu?.ScrollRect is { } scroll)
        {
            // The page stops scrolling for 0.25 s of real time, so the gesture that pressed the
            // picture does not move the page meanwhile.
            scroll.Enabled = false;
            // The id is shared, so another press on the same page drops the pending call and the
            // wait runs from the latest press.
            Tweens.Kill(ScrollFixId);
            Tweens.DelayedCall(ScrollFixSeconds, () =>
            {
                // The page may have been destroyed during the wait.
                if (!scroll.IsGone)
                {
                    scroll.Enabled = true;
                }
            }, Clock.Real).SetId(ScrollFixId);
        }
    }

    private void OnSelectReleased() => selectButton?.ScaleReset();

    private void OnSelectReleasedInactive()
    {
        selectButton?.ScaleReset();
        // A locked robot template is not selected; releasing its inactive picture opens tab 0 of
        // the main menu instead. Other entries only get their scale back.
        if (Data is RobotTemplateShopData && IsLocked && uiFactory?.UI is { } ui)
        {
            ui.MainMenu.TabsMenu.TabsViewOnTabClick(0);
        }
    }

    private void OnBuyReleased()
    {
        if (!IsActive)
        {
            return;
        }

        // Gold is taken before the purchase is registered, because registering raises BoughtAmount
        // and with it Price. At 100 with an increment of 50, the first unit costs 100; the other
        // way round it would cost 150.
        currencyController?.Gold.Reduce(Price);
        RegisterOneBought();
    }

    private void OnInfoReleased()
    {
        if (IsActive)
        {
            InfoOpened.Raise(this);
        }
    }
}
