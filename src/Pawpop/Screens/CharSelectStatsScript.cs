using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The character select's stats panel: the coin balance, the selected puppy's name, speed, price and lock,
/// and the purchase through the unlock menu, which names the puppy, its price and the balance left after buying.
/// A puppy the balance can't cover says how many coins are missing.</summary>
public class CharSelectStatsScript : Behaviour
{
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector4 Red = new(1f, 0.3537736f, 0.3537736f, 1f);
    static readonly Vector4 Gold = new(0.9622642f, 0.9444211f, 0.3495016f, 1f);

    public Transform? infoPanel;
    public Text? coinsCountText;
    public Transform? unlockMenu;
    [NotCopied] public int charIndex;
    [NotCopied] public int coinCount;
    public Transform?[] puppies = Array.Empty<Transform?>();
    public Text? unlockQuestionText;
    public Text? unlockPriceText;
    public Text? unlockBalanceText;
    /// <summary>Pops up with <see cref="missingCoinsText"/> when the balance is short of the price.</summary>
    public GameObject? missingCoinsNotice;
    public Text? missingCoinsText;

    // The panel's children, found by name once.
    [NotCopied] bool bound;
    [NotCopied] Text? puppyName;
    [NotCopied] Text? coinAmountText;
    [NotCopied] Slider? speedSlider;
    [NotCopied] GameObject? lockObject;
    [NotCopied] Image? lockImage;
    [NotCopied] GameObject? coinObject;

    protected override void Start()
    {
        Bind();
        if (unlockMenu.IsAlive()) unlockMenu.GameObject.SetActive(false);
        if (missingCoinsNotice.IsAlive()) missingCoinsNotice.SetActive(false);
        coinCount = StoredSettings.Coins.GetInt();
        if (coinsCountText.IsAlive()) coinsCountText.Value = NumberText.Of(coinCount);
        changedSelection(0);
    }

    public void changedSelection(int index)
    {
        Bind();
        // The dialog asks about the puppy it was opened for; another puppy in view closes it.
        HideUnlockMenu();
        charIndex = index;
        var main = MainScript.shared;
        string price = main?.getPuppyMoney(index) ?? "";
        bool unlocked = main is not null && main.getPuppyUnlocked(index);
        bool affordable = price.Length == 0 || coinCount >= Price(index) || unlocked;

        if (coinsCountText.IsAlive()) coinsCountText.Color = affordable ? White : Red;
        if (coinAmountText.IsAlive()) coinAmountText.Color = affordable ? Gold : Red;

        if (puppyName.IsAlive()) puppyName.Value = main?.getPuppyName(index) ?? "";
        if (coinAmountText.IsAlive()) coinAmountText.Value = price;
        if (speedSlider.IsAlive()) speedSlider.Value = main?.getPuppySpeed(index) ?? 0f;

        SetShown(lockObject, !unlocked);
        // A purchase switched the lock's image off; the next locked puppy must show its lock again.
        if (!unlocked && lockImage is not null) lockImage.Enabled = true;
        SetShown(coinObject, !unlocked);
        SetShown(coinAmountText?.GameObject, !unlocked);

        if (infoPanel.IsAlive()) Tween.PunchScale(infoPanel.GameObject, new Vector3(0.16f), 0.5f);
    }

    /// <summary>Slides the unlock menu in when the balance covers the price; otherwise the balance wobbles and a
    /// notice says how many coins are missing.</summary>
    public void ShowUnlockMenu()
    {
        // Only the free puppy has no price, and it is never for sale.
        var main = MainScript.shared;
        string price = main?.getPuppyMoney(charIndex) ?? "";
        if (price.Length == 0) return;
        int cost = Price(charIndex);
        if (coinCount < cost)
        {
            WobbleBalance();
            ShowMissingCoins(cost - coinCount);
            return;
        }
        if (!unlockMenu.IsAlive() || unlockMenu.GameObject.ActiveSelf) return;
        string name = main?.getPuppyName(charIndex) ?? "";
        if (unlockQuestionText.IsAlive()) unlockQuestionText.Value = name.Length > 0 ? "BUY " + name + "?" : "BUY THIS PUPPY?";
        if (unlockPriceText.IsAlive()) unlockPriceText.Value = price;
        if (unlockBalanceText.IsAlive()) unlockBalanceText.Value = "You will have " + NumberText.Of(coinCount - cost) + " coins left.";
        unlockMenu.GameObject.SetActive(true);
        unlockMenu.GameObject.GetComponent<MoveToScript>()?.ResetTween();
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndPlaceObject);
    }

    // The balance shakes when it falls short of a price.
    void WobbleBalance()
    {
        if (coinsCountText.IsAlive()) Tween.PunchScale(coinsCountText.GameObject, new Vector3(1f, 1.5f, 1.5f), 0.5f);
    }

    void ShowMissingCoins(int missing)
    {
        if (!missingCoinsNotice.IsAlive()) return;
        if (missingCoinsText.IsAlive())
            missingCoinsText.Value = "You need " + NumberText.Of(missing) + (missing == 1 ? " more coin!" : " more coins!");
        missingCoinsNotice.SetActive(true);
        missingCoinsNotice.GetComponent<ScaleToScript>()?.ResetTween();
    }

    public void HideUnlockMenu()
    {
        if (unlockMenu.IsAlive()) unlockMenu.GameObject.SetActive(false);
    }

    /// <summary>Buys puppy <see cref="charIndex"/>: unlocked for good, its price off the stored balance.</summary>
    public void unlockPuppy()
    {
        var main = MainScript.shared;
        if (main is null || main.getPuppyUnlocked(charIndex)) return;
        Bind();
        // The purchase pays for the puppy it unlocks, whatever opened the dialog: never a debt.
        int price = Price(charIndex);
        if (coinCount < price)
        {
            WobbleBalance();
            HideUnlockMenu();
            return;
        }
        main.setPuppyUnlocked(charIndex, true);
        if (lockImage is not null) lockImage.Enabled = false;

        coinCount -= price;
        if (coinsCountText.IsAlive()) coinsCountText.Value = NumberText.Of(coinCount);
        StoredSettings.Coins.SetInt(coinCount);
        // A bought puppy is on disk before anything else can happen.
        Settings.Save();

        if ((uint)charIndex < (uint)puppies.Length && puppies[charIndex] is { } puppy && puppy.IsAlive())
            puppy.GameObject.GetComponentInChildren<Animator>()?.SetTrigger("leveldone");

        if (SoundManager.shared is { } sound)
        {
            sound.playSoundEffect(sound.sndPuppyBark);
            sound.playSoundEffect(sound.sndStartPress);
            sound.playSoundEffect(sound.sndCoin);
        }
        HideUnlockMenu();
    }

    void Bind()
    {
        if (bound || !infoPanel.IsAlive()) return;
        bound = true;
        puppyName = FindNamed(infoPanel, "puppyName")?.GameObject.GetComponent<Text>();
        coinAmountText = FindNamed(infoPanel, "coinAmountText")?.GameObject.GetComponent<Text>();
        speedSlider = FindNamed(infoPanel, "Slider")?.GameObject.GetComponent<Slider>();
        lockObject = FindNamed(infoPanel, "lock")?.GameObject;
        lockImage = lockObject?.GetComponent<Image>();
        coinObject = FindNamed(infoPanel, "coin")?.GameObject;
        if (puppyName is null || coinAmountText is null || speedSlider is null || lockObject is null || coinObject is null)
            Log.Error("CharSelectStatsScript: the stats panel \"" + infoPanel.Name
                + "\" lacks one of \"puppyName\" (text), \"coinAmountText\" (text), \"Slider\" (slider), \"lock\", \"coin\"; that part is left out.");
    }

    // The price as a number, from the puppy's record; the texts shown are the controller's.
    static int Price(int index) => Puppies.At(index)?.Price ?? 0;

    // The first match depth-first, hidden children included: the panel hides and shows some of them.
    static Transform? FindNamed(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var below = FindNamed(child, name);
            if (below is not null) return below;
        }
        return null;
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive()) go.SetActive(shown);
    }
}
