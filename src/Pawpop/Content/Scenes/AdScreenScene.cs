using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The short stop between a level and the bonus round where the house ad plays; it moves on to "Bonus" itself.</summary>
public static class AdScreenScene
{
    public const string Name = SceneNames.AdScreen;

    public static void Build()
    {
        GameControllerPrefab.Build();
        int paws = Math.Clamp(StoredSettings.Paws.GetInt(), 0, BonusScene.Lanes);
        new GameObject("AdScreen").AddComponent<AdScreenScript>().Card = Card(paws);

        SceneKit.Camera(new Vector3(0f, 2f, -6f), new Vector3(0f, 1f, 0f), 45f);
        SceneKit.Lighting(20f, 60f);
        SceneKit.Island("Island", new Vector3(0f, 0f, 2f), 6f);
        SceneKit.DriftingClouds(new Vector3(-26f, 5f, 12f), Vector3.UnitX, 5, 10f, 0.9f, 1.5f);
        SceneKit.Balloon(new Vector3(-4.4f, 0.7f, 3.5f), Palette.Pink);
        SceneKit.Balloon(new Vector3(4.6f, 0.9f, 4.5f), Palette.Blue, 0.4f);
        SceneKit.Balloon(new Vector3(7f, 1.8f, 10f), Palette.Yellow, 0.7f);
        var chest = Primitives.Node("Chest", null, new Vector3(1.6f, 0f, 0.5f));
        ChestModel.Build(chest.Transform);
        int chosen = StoredSettings.PlayerIndex.GetInt();
        var puppy = PuppyModel.Build(chosen, null);
        puppy.Transform.Position = new Vector3(-1.2f, 0f, 0f);
        puppy.Transform.EulerAngles = new Vector3(0f, 160f, 0f);
        puppy.Transform.LocalScale = new Vector3(1.5f);
        puppy.GetComponent<Animator>()!.SetTrigger("leveldone");

        var canvas = Ui.Canvas("AdCanvas").Transform;
        var heading = Ui.Label("Heading", canvas, Ui.Top, new Vector2(0f, -100f), new Vector2(1000f, 120f), "BONUS ROUND NEXT!", 90f, Palette.Yellow, outline: 8f);
        heading.GameObject.AddComponent<PunchRotationITScript>().punchForce = 3f;
        // One paw for each puppy the player will place; the round itself takes four at most.
        for (int i = 0; i < paws; i++)
            Ui.Icon("Paw" + i, canvas, Ui.Top, new Vector2((i - (paws - 1) / 2f) * 96f, -220f), 84f, GamePictures.Paw);
        Ui.Label("Hint", canvas, Ui.Bottom, new Vector2(0f, 60f), new Vector2(1000f, 70f), "Your paws will hunt for treasure...", 44f);
    }

    /// <summary>The house card on the way to the bonus round: the paws being brought and what they can win.</summary>
    public static HouseAdCard Card(int paws)
    {
        string coins = NumberText.Of(GameBalance.numTreasureCoins);
        string bring = paws switch
        {
            <= 0 => "The puppies run",
            1 => "Your paw sends a puppy",
            _ => "Your " + NumberText.Of(paws) + " paws send " + NumberText.Of(paws) + " puppies",
        };
        return new HouseAdCard
        {
            Title = "BONUS ROUND!",
            Message = bring + " down the lanes. Every puppy that reaches a chest wins " + coins + " coins!",
            Icon = GamePictures.Get(GamePictures.Paw),
            IconCount = paws,
            Prize = GamePictures.Get(GamePictures.Chest),
        };
    }
}
