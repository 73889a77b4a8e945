/*
 * Checks the puppy selection panel: name, price, balance, lock and the dialog that buys a puppy.
 * Build stores the coins, loads a scene with the whole panel hierarchy and steps once, then hands
 * back a Rig with the parts to inspect. Tests drive CharSelectStatsScript through
 * changedSelection, ShowUnlockMenu and unlockPuppy, in the order a player would or with steps left
 * out. They compare the texts, colours and active flags with the stored coins and unlocks, and
 * count sounds and tweens as evidence of feedback.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class StatsPanelTests
{
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Marks a shortfall: both the balance and the price take this colour when the coins do not
    /// cover the price.
    /// </summary>
    static readonly Vector4 Red = new(1f, 0.3537736f, 0.3537736f, 1f);
    static readonly Vector4 Gold = new(0.9622642f, 0.9444211f, 0.3495016f, 1f);

    sealed class Rig
    {
        public SoundManager Sound = null!;
        public CharSelectStatsScript Stats = null!;
        public Text Balance = null!, Name = null!, Price = null!;
        public Slider Speed = null!;
        public GameObject Lock = null!, Coin = null!, Menu = null!;
        public Transform[] Puppies = null!;
    }

    /// <summary>
    /// Coins go into the store before the scene loads, so the panel finds them when it opens. Other
    /// entries a test needs at opening, such as PLAYER_INDEX, have to be stored before this call
    /// too.
    /// </summary>
    static Rig Build(TestWorld world, int coins)
    {
        world.Store.SetInt("COINS", coins);
        var rig = new Rig();
        world.Load("CharacterSelect", _ =>
        {
            rig.Sound = SoundRig.Build();
            new GameObject("GameController").AddComponent<MainScript>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The name, price, coin, slider and lock objects are not assigned to the script below;
            // it receives just their parent as infoPanel. Their names and nesting are therefore
            // part of the setup and should change only together with the script.
            var panel = Child("InfoPanel", canvas);
            rig.Name = Child("puppyName", panel).AddComponent<Text>();
            var row = Child("PriceRow", panel);
            rig.Price = Child("coinAmountText", row).AddComponent<Text>();
            rig.Coin = Child("coin", row);
            rig.Coin.AddComponent<Image>();
            rig.Speed = Child("Slider", panel).AddComponent<Slider>();
            rig.Lock = Child("lock", panel);
            rig.Lock.AddComponent<Image>();
            rig.Balance = Child("Coins", canvas).AddComponent<Text>();
            rig.Menu = Child("UnlockMenu", canvas);
            rig.Menu.AddComponent<MoveToScript>();
            rig.Puppies = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                var puppy = new GameObject("Puppy" + i);
                puppy.AddComponent<Animator>();
                rig.Puppies[i] = puppy.Transform;
            }
            rig.Stats = new GameObject("Stats").AddComponent<CharSelectStatsScript>();
            rig.Stats.infoPanel = panel.Transform;
            rig.Stats.coinsCountText = rig.Balance;
            rig.Stats.unlockMenu = rig.Menu.Transform;
            rig.Stats.puppies = rig.Puppies;
        });
        world.Step();
        return rig;
    }

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Tells whether a punch-scale tween is currently on the object, which is how the panel draws
    /// attention to something, such as a balance that is too low.
    /// </summary>
    static bool Punched(Component c) => Tween.Count(c.GameObject, TweenKind.PunchScale) > 0;

    [Fact]
    public void The_panel_opens_on_the_free_puppy_as_owned()
    {
        using var world = new TestWorld();
        // A stored choice of 2 must not decide what the panel opens on: charIndex is expected to
        // be 0.
        world.Store.SetInt("PLAYER_INDEX", 2);
        var rig = Build(world, 300);
        Assert.Equal(0, rig.Stats.charIndex);
        Assert.Equal("COGI", rig.Name.Value);
        Assert.Equal("300", rig.Balance.Value);
        Assert.Equal(0.5f, rig.Speed.Value);
        Assert.Equal(White, rig.Balance.Color);
        // The price keeps its normal colour although its object is hidden for an owned puppy.
        Assert.Equal(Gold, rig.Price.Color);
        Assert.False(rig.Lock.ActiveSelf);
        Assert.False(rig.Coin.ActiveSelf);
        Assert.False(rig.Price.GameObject.ActiveSelf);
        Assert.False(rig.Menu.ActiveSelf);
        Assert.True(Punched(rig.Stats.infoPanel!));

        // No price, nothing to buy.
        rig.Stats.ShowUnlockMenu();
        Assert.False(rig.Menu.ActiveSelf);
        Assert.False(Punched(rig.Balance));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Puppy 2 costs 10000, so a balance of exactly 10000 is enough. Puppy 3 costs 20000, so 19999
    /// is one coin short. A shortfall turns both texts red, and asking for the menu then punches
    /// the balance instead of opening anything.
    /// </summary>
    [Theory]
    [InlineData(4000, 1, "WOLFY", false)]
    [InlineData(12000, 2, "HOXY", true)]
    [InlineData(10000, 2, "HOXY", true)]
    [InlineData(19999, 3, "DAISY", false)]
    public void A_locked_puppy_shows_its_price_red_unless_affordable_and_only_then_opens_the_menu(int coins, int index, string name, bool affordable)
    {
        using var world = new TestWorld();
        var rig = Build(world, coins);
        rig.Stats.changedSelection(index);

        Assert.Equal(name, rig.Name.Value);
        Assert.Equal(affordable ? White : Red, rig.Balance.Color);
        Assert.Equal(affordable ? Gold : Red, rig.Price.Color);
        Assert.True(rig.Lock.ActiveSelf);
        Assert.True(rig.Coin.ActiveSelf);
        Assert.True(rig.Price.GameObject.ActiveSelf);

        rig.Stats.ShowUnlockMenu();
        Assert.Equal(affordable, rig.Menu.ActiveSelf);
        Assert.Equal(!affordable, Punched(rig.Balance));
        // The sound belongs to the opening of the menu, so a refused request leaves the count at
        // 0.
        Assert.Equal(affordable ? 1 : 0, world.Audio.Plays(rig.Sound.sndPlaceObject!));

        // Already open: no second slide-in and no sound.
        rig.Stats.ShowUnlockMenu();
        Assert.Equal(affordable ? 1 : 0, world.Audio.Plays(rig.Sound.sndPlaceObject!));
    }

    [Fact]
    public void The_purchase_unlocks_for_good_takes_the_price_and_closes_the_menu()
    {
        using var world = new TestWorld();
        var rig = Build(world, 12000);
        rig.Stats.changedSelection(2);
        rig.Stats.ShowUnlockMenu();

        rig.Stats.unlockPuppy();

        Assert.Equal(1, world.Store.GetInt("PuppyUnlock2"));
        Assert.True(MainScript.shared!.getPuppyUnlocked(2));
        // 12000 less the price of 10000. The store, the script's coinCount and the text have to
        // agree on the 2000 left.
        Assert.Equal(2000, world.Store.GetInt("COINS"));
        Assert.Equal(2000, rig.Stats.coinCount);
        Assert.Equal("2000", rig.Balance.Value);
        Assert.True(rig.Puppies[2].GetComponent<Animator>()!.IsTriggerSet("leveldone"));
        // The celebration goes to the puppy that was bought, not to its neighbours.
        Assert.False(rig.Puppies[1].GetComponent<Animator>()!.IsTriggerSet("leveldone"));
        foreach (var sound in new[] { rig.Sound.sndPuppyBark!, rig.Sound.sndStartPress!, rig.Sound.sndCoin! })
            Assert.Equal(1, world.Audio.Plays(sound));
        Assert.False(rig.Menu.ActiveSelf);
        // Right after the purchase the lock object stays active and just its image is switched
        // off; the next selection change settles the object itself.
        Assert.True(rig.Lock.ActiveSelf);
        Assert.False(rig.Lock.GetComponent<Image>()!.Enabled);

        // Bought once only.
        rig.Stats.unlockPuppy();
        Assert.Equal(2000, world.Store.GetInt("COINS"));
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndCoin!));

        // The next look shows it as owned, with the lower balance now short for the others.
        rig.Stats.changedSelection(2);
        Assert.False(rig.Lock.ActiveSelf);
        // White although 2000 is below the 10000 this puppy costs: an owned puppy has no price to
        // fall short of.
        Assert.Equal(White, rig.Balance.Color);
        rig.Stats.changedSelection(1);
        Assert.Equal(Red, rig.Balance.Color);
        Assert.True(rig.Lock.ActiveSelf);
        // The purchase switched this image off, so selecting another locked puppy has to switch it
        // on again, or that puppy would show no lock.
        Assert.True(rig.Lock.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// These cases skip changedSelection and ShowUnlockMenu, so unlockPuppy cannot lean on an
    /// earlier check and must compare the balance itself. With 20000 coins puppy 3 is bought and 0
    /// remain; with 19999 nothing is taken and the balance is punched.
    /// </summary>
    [Theory]
    [InlineData(12000, 2, true)]
    [InlineData(12000, 3, false)]
    [InlineData(20000, 3, true)]
    [InlineData(19999, 3, false)]
    [InlineData(0, 1, false)]
    public void The_purchase_checks_the_balance_against_the_puppy_it_buys(int coins, int index, bool bought)
    {
        using var world = new TestWorld();
        var rig = Build(world, coins);
        // Whatever opened the dialog, the purchase is of the puppy selected now.
        rig.Stats.charIndex = index;
        rig.Stats.unlockPuppy();

        Assert.Equal(bought, MainScript.shared!.getPuppyUnlocked(index));
        Assert.Equal(bought ? 1 : 0, world.Store.GetInt("PuppyUnlock" + index));
        // getPuppyMoney returns the price as text, hence the parse. For 12000 coins and puppy 2
        // this gives 12000 - 10000 = 2000.
        int expected = bought ? coins - int.Parse(MainScript.shared.getPuppyMoney(index)) : coins;
        Assert.Equal(expected, world.Store.GetInt("COINS", coins));
        Assert.Equal(expected.ToString(), rig.Balance.Value);
        Assert.True(world.Store.GetInt("COINS", coins) >= 0);
        Assert.Equal(bought ? 1 : 0, world.Audio.Plays(rig.Sound.sndCoin!));
        Assert.Equal(!bought, Punched(rig.Balance));
        Assert.False(rig.Menu.ActiveSelf);
    }

    [Fact]
    public void A_selection_change_closes_the_buy_dialog()
    {
        using var world = new TestWorld();
        var rig = Build(world, 12000);
        rig.Stats.changedSelection(2);
        rig.Stats.ShowUnlockMenu();
        Assert.True(rig.Menu.ActiveSelf);

        // If the dialog stayed open, confirming it would act on puppy 3, the current selection,
        // although it was opened for puppy 2.
        rig.Stats.changedSelection(3);
        Assert.False(rig.Menu.ActiveSelf);
    }
}
