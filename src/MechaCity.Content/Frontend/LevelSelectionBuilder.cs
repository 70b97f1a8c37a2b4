using System.Globalization;
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using MechaCity.Game.Shared;
using static MechaCity.Content.Frontend.MenuWidgets;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>
/// The level selection: a page of ten cards (levels 0–9) over a page of eight extra-level cards (10–17, E1–E8), page buttons
/// and Back. A card shows its number, title and a picture of its place drawn from the city; a timed card's first
/// child is its lock mark and its second the watch-video button.
/// </summary>
public static class LevelSelectionBuilder
{
    public const int Columns = 5;
    static readonly Vector2 CardSize = new(216f, 212f);
    const float Gap = 20f;
    /// <summary>Where the cards' room starts, under the title and the page buttons.</summary>
    const float CardsTop = 140f;

    public static LevelSelectionScript Build(MainMenuHandler menu, GameObject realLoading, IReadOnlyList<Transform?> startSpots)
    {
        var canvas = CreateCanvas("LevelSelection", MainMenuBuilder.SortOrder);
        canvas.GameObject.SetActive(false);
        var selection = canvas.GameObject.AddComponent<LevelSelectionScript>();
        selection.realLoading = realLoading;
        var t = canvas.Transform;
        var pictures = Pictures(canvas.GameObject, startSpots);

        // the contract page lies behind the first one and shows when the first is put away
        var contracts = Page(t, "ContractLevels", "EXTRA LEVELS", HudStyle.Weapon);
        var contractCards = Cards(contracts.Transform, "ContractCards");
        for (int n = GameConstants.TotalLevels + 1; n < LevelData.Levels.Count; n++)
            Card(contractCards, selection, n, n - GameConstants.TotalLevels - 1, pictures);
        Bound(contracts.Transform, "SimpleLevelsButton", "< LEVELS", selection, nameof(LevelSelectionScript.BackToSimpleLevelsPressed), TopRight, new Vector2(-30f, 40f), new Vector2(220f, 56f), HudStyle.Secondary);

        var simple = Page(t, "SimpleLevels", "SELECT LEVEL", HudStyle.Timer);
        selection.simpleLevels = simple;
        var cards = Cards(simple.Transform, "LevelCards");
        selection.levelCards = cards;
        for (int n = 0; n <= GameConstants.TotalLevels && n < LevelData.Levels.Count; n++) Card(cards, selection, n, n, pictures);
        Bound(simple.Transform, "ContractsButton", "EXTRA >", selection, nameof(LevelSelectionScript.ContractsButtonUp), TopRight, new Vector2(-30f, 40f), new Vector2(240f, 56f), HudStyle.Weapon);

        var back = Bound(t, "Back", "BACK", menu, nameof(MainMenuHandler.BackFromLeveSelection), TopLeft, new Vector2(30f, 40f), new Vector2(190f, 56f), HudStyle.Neutral, "Bksp", KeyCode.Backspace);
        var hint = Panel(t, "LockedHint", BottomCenter, new Vector2(0f, -24f), new Vector2(900f, 48f), HudStyle.Panel, 20f);
        selection.lockedHintText = Text(hint.Transform, "Text", "", Center, Vector2.Zero, new Vector2(880f, 44f), 22f, HudStyle.Gold);
        hint.GameObject.SetActive(false);
        selection.lockedHint = hint.GameObject;
        selection.focus = AddFocusScope(canvas.GameObject, back: back);
        return selection;
    }

    static GameObject Page(Transform parent, string name, string title, Color accent)
    {
        var bg = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        bg.Color = new Color(0.04f, 0.06f, 0.11f, 1f);
        Panel(bg.Transform, "Glow", TopCenter, Vector2.Zero, new Vector2(1280f, 6f), accent, 0f);
        Text(bg.Transform, "Title", title, TopCenter, new Vector2(0f, HudLayout.BelowTopBanner - 6f), new Vector2(640f, 64f), 52f, HudStyle.Text);
        return bg.GameObject;
    }

    /// <summary>
    /// The cards' room between the page's top row and the hint line: a grid that picks its columns for the window's
    /// shape (five wide, four in a square window, three in a tall one) and grows the cards to fill it.
    /// </summary>
    static Transform Cards(Transform page, string name)
    {
        var room = CreateStretched(page, name);
        room.Stretch(left: 24f, top: CardsTop, right: 24f, bottom: 84f);
        var grid = room.GameObject.AddComponent<GridLayout>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.MaxScale = 1.8f;
        return room.Transform;
    }

    static CardPictures Pictures(GameObject owner, IReadOnlyList<Transform?> startSpots)
    {
        var eye = new GameObject("CardPictureCamera", owner.Transform);
        var lens = eye.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.FarClipPlane = CityAtmosphere.ViewDistance;
        lens.CullingMask = ~Layers.Mask(Layers.Showcase);
        lens.Enabled = false;
        var pictures = eye.AddComponent<CardPictures>();
        pictures.screen = owner;
        pictures.spots.AddRange(startSpots);
        return pictures;
    }

    /// <summary>A card named "Level N" (for scripts) at grid slot <paramref name="slot"/> of its page.</summary>
    static void Card(Transform page, LevelSelectionScript selection, int n, int slot, CardPictures pictures)
    {
        // where the grid puts it in the 1280×720 window (it places every card again for the window's shape)
        float left = (1280f - 48f - (Columns * CardSize.X + (Columns - 1) * Gap)) / 2f;
        var pos = new Vector2(left + slot % Columns * (CardSize.X + Gap), 10f + slot / Columns * (CardSize.Y + Gap));
        bool contract = n > GameConstants.TotalLevels;
        var bg = CreatePanel(page, "Level " + n, TopLeft, pos, CardSize, contract ? new Color(0.45f, 0.25f, 0.7f) : HudStyle.Secondary, 16f);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Looks = HudStyle.Looks;
        b.OnClick.Bind(selection, nameof(LevelSelectionScript.LevelCardClicked), n);
        var c = bg.Transform;

        // children 0 and 1 are what the selection switches; they sit in the bottom strip, clear of the picture
        if (!contract)
        {
            var lockMark = CreateRect(c, "LockMark", BottomLeft, new Vector2(8f, -6f), new Vector2(40f, 40f));
            var lockHit = lockMark.GameObject.AddComponent<Image>();
            lockHit.Color = Color.Clear;
            var lb = lockMark.GameObject.AddComponent<Button>();
            lb.TargetGraphic = lockHit;
            lb.OnClick.Bind(selection, nameof(LevelSelectionScript.LockClicked), n);
            LockIcon(lockMark.Transform, Center, Vector2.Zero, 34f);
            var video = Bound(c, "WatchVideo " + n, "VIDEO", selection, nameof(LevelSelectionScript.watchVideoToPlay),
                BottomRight, new Vector2(-8f, -8f), new Vector2(140f, 36f), HudStyle.Video, argument: n);
            VideoNote(video);
        }

        Panel(c, "Face", TopCenter, new Vector2(0f, 4f), CardSize - new Vector2(8f, 52f), new Color(0.05f, 0.07f, 0.12f, 0.7f), 12f);
        var picture = CreatePanel(c, "Picture", TopCenter, new Vector2(0f, 10f), new Vector2(CardPictures.Width, CardPictures.Height), Color.White, 8f);
        picture.RaycastTarget = false;
        var texture = new RenderTexture(CardPictures.Width, CardPictures.Height) { Name = "card " + n };
        picture.Texture = texture;
        pictures.SetTexture(n, texture);
        var badge = Circle(c, "NumberBadge", TopLeft, new Vector2(4f, 4f), 44f, contract ? HudStyle.Weapon : HudStyle.CardHeader);
        Text(badge.Transform, "Number", Number(n), Center, Vector2.Zero, new Vector2(44f, 44f), 26f, HudStyle.Text);
        var title = Text(c, "Title", TitleOf(n), TopCenter, new Vector2(0f, 110f), new Vector2(CardSize.X - 16f, 50f), 20f, HudStyle.Text);
        title.Wrap = true;
    }

    /// <summary>A VIDEO button that can say for a while that no video is available.</summary>
    public static TemporaryCaption VideoNote(Button video)
    {
        var label = video.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        label.ShrinkToFit = true;
        var note = video.GameObject.AddComponent<TemporaryCaption>();
        note.label = label;
        return note;
    }

    /// <summary>Level numbers count from 1 for the player; the extra levels are E1, E2, ... (the objective says "EXTRA 1").</summary>
    public static string Number(int n) => n > GameConstants.TotalLevels
        ? "E" + (n - GameConstants.TotalLevels).ToString(CultureInfo.InvariantCulture)
        : (n + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's title, or "Level N" (logged) when its row has none.</summary>
    public static string TitleOf(int n)
    {
        string? title = n < LevelData.Levels.Count ? LevelData.Levels[n].Title : null;
        if (!string.IsNullOrWhiteSpace(title)) return title;
        Log.Warning($"level table: level {n} has no title; its card says \"Level {n + 1}\"");
        return "Level " + (n + 1).ToString(CultureInfo.InvariantCulture);
    }
}
