/*
 * Builds the level list: a small world with the chosen puppy, then a grid of tiles under a heading
 * and a caption pill. One list object carries the scripts that serve the tiles, and they work from
 * arrays filled in a single loop, so index i means the same level in each. A tile sends itself to
 * CharSelScript.changeLevelTarget, and the transition is given LoadItemLevel on the same script as
 * its message.
 */
using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The level list after a puppy is chosen: twenty tiles, locked ones showing the lock; a tap on an open level
/// presses start, and the transition's end loads the selected level.</summary>
public static class LevelSelectScene
{
    public const string Name = SceneNames.LevelSelect;
    /// <summary>
    /// Tiles flow into rows of this length. The grid's height is written out for four rows, so it
    /// fits 20 levels; more levels or fewer columns need a taller grid.
    /// </summary>
    const int Columns = 5;

    public static void Build()
    {
        GameControllerPrefab.Build();
        var mediatorObject = new GameObject("TitleMediator");
        var title = mediatorObject.AddComponent<TitleScript>();
        title.playMusic = false;
        var listObject = new GameObject("LevelList");
        var carousel = listObject.AddComponent<CharSelScript>();
        var marker = listObject.AddComponent<LevelSelectMainScript>();

        BuildWorld();

        var canvas = Ui.Canvas("LevelCanvas").Transform;
        Ui.Label("Heading", canvas, Ui.Top, new Vector2(0f, -22f), new Vector2(900f, 72f), "CHOOSE A LEVEL", 60f, Palette.Yellow, outline: 7f);
        // The other scenes name a fixed next scene here. This one passes an object and a message
        // instead, since the scene to load depends on the tile that was picked.
        var transition = ScreenTransitionPrefab.Build(canvas, "", listObject, nameof(CharSelScript.LoadItemLevel));
        Ui.IconButton("BackButton", canvas, Ui.TopLeft, new Vector2(28f, -28f), 96f, GamePictures.ArrowLeft, Palette.Pink, transition.GameObject, nameof(TransitionScript.transitionToCharacterScreen))
            .Shortcut = ButtonShortcut.Back;

        var grid = Ui.Box("Grid", canvas, Ui.Center, new Vector2(0f, -62f), new Vector2(Columns * 190f, 4 * 140f));
        var items = new Transform?[SceneNames.LevelCount];
        var icons = new Image?[SceneNames.LevelCount];
        var caption = listObject.AddComponent<LevelCaptionScript>();
        caption.captions = new string[SceneNames.LevelCount];
        caption.placeColors = new Vector4[SceneNames.LevelCount];
        for (int i = 0; i < SceneNames.LevelCount; i++)
        {
            // Each level's map is loaded while the list is built, just for its title and look, so
            // an exception from a single map would stop the whole screen from being built.
            var map = LevelCatalog.Load(i);
            var (item, image) = BuildItem(i, grid.Transform, listObject, map.Look.TileColor);
            items[i] = item;
            icons[i] = image;
            caption.captions[i] = LevelIntroScript.Split(map.Title).title + "  \u00b7  " + map.Look.Title;
            caption.placeColors[i] = map.Look.TileColor;
        }
        caption.items = items;
        // The course and its place, on a pill between the heading and the first row of tiles.
        caption.pill = Ui.Panel("Place", canvas, Ui.Top, new Vector2(0f, -96f), new Vector2(620f, 44f), Palette.White, 22f);
        caption.pill.RaycastTarget = false;
        caption.pillText = Ui.Label("PlaceName", caption.pill.Transform, Ui.Center, new Vector2(0f, 1f), new Vector2(600f, 42f), "", 30f, outline: 4f);
        // Starts inactive, so no empty pill shows before there is a caption to put on it.
        caption.pill.GameObject.SetActive(false);
        carousel.chars = items;
        marker.lockIcon = GamePictures.Get(GamePictures.Lock);
        marker.levelIcons = icons;
        title.transScript = transition;
        transition.Transform.SetAsLastSibling();
    }

    static void BuildWorld()
    {
        SceneKit.Camera(new Vector3(0f, 3f, -9f), new Vector3(0f, 0.8f, 0f), 45f);
        SceneKit.Lighting(20f, 60f);
        SceneKit.Island("Island", new Vector3(0f, 0f, 2f), 9f);
        SceneKit.Tree(new Vector3(-6.5f, 0f, 3f), 1.3f);
        SceneKit.Tree(new Vector3(6.5f, 0f, 4f), 1.1f);
        SceneKit.DriftingClouds(new Vector3(-30f, 6f, 14f), Vector3.UnitX, 6, 10f, 0.8f, 1.6f);
        // The puppy just chosen waits here, ready to run.
        int chosen = StoredSettings.PlayerIndex.GetInt();
        var puppy = PuppyModel.Build(chosen, null);
        puppy.Transform.Position = new Vector3(-3.5f, 0f, -3.6f);
        puppy.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
        puppy.Transform.LocalScale = new Vector3(1.1f);
        puppy.GetComponent<Animator>()!.SetTrigger("leveldone");
    }

    static (Transform item, Image image) BuildItem(int index, Transform grid, GameObject list, Vector4 color)
    {
        // Positions are tile centres measured from the grid's top left, with y going down as
        // negative. Index 7 is row 1, column 2, which gives x = 95 + 380 = 475 and y = -66 - 136 =
        // -202. The 95 is half a column of 190.
        int row = index / Columns, column = index % Columns;
        var position = new Vector2(95f + column * 190f, -66f - row * 136f);
        var size = new Vector2(160f, 116f);
        var shadow = Ui.Panel("Shadow" + index, grid, Ui.TopLeft, position + new Vector2(0f, -7f), size, Palette.Shade, 40f);
        shadow.RectTransform.Pivot = Ui.Center;
        // Set again after the pivot change, because the position places the pivot: the same
        // numbers now mean the centre and not a corner.
        shadow.RectTransform.AnchoredPosition = position + new Vector2(0f, -7f);
        shadow.RaycastTarget = false;
        // Locked tiles show their lock on this soft backing.
        var backing = Ui.Panel("Backing" + index, grid, Ui.TopLeft, position, size, Primitives.Rgb(226, 220, 240), 40f);
        backing.RectTransform.Pivot = Ui.Center;
        backing.RectTransform.AnchoredPosition = position;
        backing.RaycastTarget = false;

        var tile = Ui.Box("LevelItem" + index, grid, Ui.TopLeft, position, size);
        tile.GetComponent<RectTransform>()!.Pivot = Ui.Center;
        tile.GetComponent<RectTransform>()!.AnchoredPosition = position;
        var image = tile.AddComponent<Image>();
        image.Picture = GamePictures.Get(GamePictures.LevelTile);
        // Each place has its colour, so the journey shows on the list as five bands.
        image.Color = color;
        var button = tile.AddComponent<Button>();
        // The tile's own Transform goes along as the argument, which is how one shared receiver
        // can tell the tiles apart.
        button.Bind(list, nameof(CharSelScript.changeLevelTarget), tile.Transform);
        // The level name uses the index from zero, while the number on the tile is one higher:
        // index 0 shows "1".
        tile.AddComponent<ListItemLevelScript>().LevelName = SceneNames.Level(index);
        tile.AddComponent<ListItemSelectScript>();
        var number = Ui.Label("Number", tile.Transform, Ui.Center, new Vector2(0f, 4f), size - new Vector2(16f, 8f), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, outline: 5f);
        var look = tile.AddComponent<LevelTileLook>();
        look.image = image;
        look.number = number;
        return (tile.Transform, image);
    }
}
