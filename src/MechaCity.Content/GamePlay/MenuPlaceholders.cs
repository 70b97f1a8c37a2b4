/*
 * Runs the two screens in front of the game, a main menu and a level grid, and starts the gameplay
 * scene from the chosen card. MenuScreens.Build creates both canvases inactive, links each to the
 * other and binds their buttons, so its caller has to activate one. From then on the screens swap
 * by deactivating themselves and activating their partner, and each refreshes from Saved in
 * OnEnable. A level is handed to the gameplay scene through static GameConstants fields, written
 * before the scene load.
 */
using System.Globalization;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Ads;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>Stand-in main menu until the front end lands: music, the top banner, the coin balance and Play.</summary>
public sealed class MainMenuPlaceholder : Component
{
    public GameObject? levelSelection;
    public Label? coinText;

    /// <summary>
    /// The balance is read from Saved only here, so coins that change while the menu is up show at
    /// its next activation. The invariant culture keeps the digits the same under every system
    /// locale.
    /// </summary>
    protected override void OnEnable()
    {
        SoundManager.instance?.SetMainMenuMusic(true);
        if (coinText != null) coinText.Text = Saved.coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);

    /// <summary>
    /// Swaps the music and then the screens, hiding this canvas before the selection appears. The
    /// selection's own OnEnable then refreshes the locks.
    /// </summary>
    public void PlayClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        KVLAdsManager.ShowInterstitialAd();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
        SoundManager.instance?.SetMainMenuMusic(false);
        SoundManager.instance?.SetSelectionScreenMusic(true);
        GameObject.SetActive(false);
        levelSelection?.SetActive(true);
    }
}

/// <summary>Stand-in level selection until the front end lands: one card per level, locks from "LevelsUnlocked".</summary>
public sealed class LevelSelectionPlaceholder : Component
{
    public GameObject? mainMenu;
    /// <summary>The lock shown on each card, by level number.</summary>
    public List<GameObject> locks = new();

    /// <summary>
    /// Levels count from zero and the saved limit is inclusive: with LevelsUnlocked at 2, levels 0,
    /// 1 and 2 are open. Levels above TotalLevels are extras and skip the saved progress
    /// altogether.
    /// </summary>
    public bool IsUnlocked(int level) => level > GameConstants.TotalLevels || level <= Saved.LevelsUnlocked;

    protected override void OnEnable()
    {
        // The list index serves as the level number, so locks must stay in card order, as
        // Selection fills it.
        for (int i = 0; i < locks.Count; i++) locks[i].SetActive(!IsUnlocked(i));
    }

    /// <summary>A level card: plays the level when it is open.</summary>
    public void LevelClicked(int level)
    {
        SoundManager.instance?.PlayButtonClickSound();
        KVLAdsManager.ShowInterstitialAd();
        // The lock on a card is only a picture; this test is what keeps a closed level from
        // starting. The click sound and the interstitial call come before it, so a locked card
        // triggers them too.
        if (!IsUnlocked(level)) return;
        SoundManager.instance?.SetSelectionScreenMusic(false);
        // These statics carry the choice across the scene change, so they have to be set before
        // LoadScene.
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        GameConstants.isWatchVideoLevel = false;
        SceneManager.LoadScene(GamePlayScene.Name);
    }

    public void BackClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        SoundManager.instance?.SetMainMenuMusic(true);
        SoundManager.instance?.SetSelectionScreenMusic(false);
        GameObject.SetActive(false);
        mainMenu?.SetActive(true);
    }
}

/// <summary>Builds the two stand-in menu screens as canvases of their own.</summary>
public static class MenuScreens
{
    public const int Columns = 6;

    public static (MainMenuPlaceholder menu, LevelSelectionPlaceholder selection) Build()
    {
        var menuCanvas = CreateCanvas("MainMenu");
        var selectionCanvas = CreateCanvas("LevelSelection");
        // Both canvases go inactive before their components are added, so that OnEnable finds the
        // coin label and the lock list already filled when a screen is first activated.
        menuCanvas.GameObject.SetActive(false);
        selectionCanvas.GameObject.SetActive(false);
        var menu = menuCanvas.GameObject.AddComponent<MainMenuPlaceholder>();
        var selection = selectionCanvas.GameObject.AddComponent<LevelSelectionPlaceholder>();
        menu.levelSelection = selection.GameObject;
        selection.mainMenu = menu.GameObject;
        MainMenu(menu);
        Selection(selection);
        return (menu, selection);
    }

    static void Backdrop(Transform t)
    {
        var bg = CreateStretched(t, "Backdrop").GameObject.AddComponent<Image>();
        bg.Color = new Color(0.04f, 0.06f, 0.11f, 1f);
        Panel(t, "Skyline", BottomCenter, Vector2.Zero, new Vector2(1280f, 220f), new Color(0.08f, 0.13f, 0.24f, 1f), 0f);
        float[] heights = { 120, 180, 90, 240, 150, 200, 110, 260, 140, 190, 100, 230, 160, 130 };
        // Fourteen towers, 76 wide at a step of 92 from x = 8, end exactly at the right edge: 13 *
        // 92 + 8 + 76 = 1280. Changing the number of heights or the step breaks that fit.
        for (int i = 0; i < heights.Length; i++)
            Panel(t, "Tower" + i, BottomLeft, new Vector2(i * 92f + 8f, 0f), new Vector2(76f, heights[i] + 60f), new Color(0.1f, 0.17f, 0.3f, 1f), 6f);
        Panel(t, "Glow", TopCenter, new Vector2(0f, 0f), new Vector2(1280f, 6f), HudStyle.Timer, 0f);
    }

    /// <summary>The main menu lets the city show through: a dark band for the title and a light shade below.</summary>
    static void Shade(Transform t)
    {
        var tint = CreateStretched(t, "Shade").GameObject.AddComponent<Image>();
        tint.Color = new Color(0.02f, 0.04f, 0.09f, 0.18f);
        // The tint covers the whole screen, so it is kept out of pointer hits.
        tint.RaycastTarget = false;
        Panel(t, "TitleBand", TopCenter, new Vector2(0f, 110f), new Vector2(1280f, 180f), new Color(0.02f, 0.04f, 0.09f, 0.62f), 0f);
        Panel(t, "Glow", TopCenter, new Vector2(0f, 0f), new Vector2(1280f, 6f), HudStyle.Timer, 0f);
    }

    static void MainMenu(MainMenuPlaceholder menu)
    {
        var t = menu.Transform;
        Shade(t);
        Text(t, "Title", "MECHA CITY RESCUE", TopCenter, new Vector2(0f, 130f), new Vector2(1100f, 100f), 84f, HudStyle.Text);
        Text(t, "Subtitle", "Transform. Fly. Save the city.", TopCenter, new Vector2(0f, 236f), new Vector2(900f, 40f), 30f, HudStyle.Timer);
        var play = DialogButton(t, "Play", "PLAY", "Enter", KeyCode.Enter, Center, new Vector2(0f, 90f), new Vector2(320f, 76f), HudStyle.Primary);
        play.OnClick.Bind(menu, nameof(MainMenuPlaceholder.PlayClicked));
        var coins = Panel(t, "Coins", TopRight, new Vector2(-24f, 24f), new Vector2(190f, 52f), new Color(1f, 1f, 1f, 0.08f), 26f);
        CoinIcon(coins.Transform, MiddleLeft, new Vector2(10f, 0f), 36f);
        // The "0" is a placeholder that the menu's OnEnable overwrites. The text starts at 58,
        // clear of the icon, which spans 10 to 46.
        menu.coinText = Text(coins.Transform, "CoinText", "0", MiddleLeft, new Vector2(58f, 0f), new Vector2(120f, 52f), 28f, HudStyle.Gold, TextAnchor.MiddleLeft);
    }

    static void Selection(LevelSelectionPlaceholder selection)
    {
        var t = selection.Transform;
        Backdrop(t);
        Text(t, "Title", "SELECT LEVEL", TopCenter, new Vector2(0f, 36f), new Vector2(800f, 70f), 56f, HudStyle.Text);
        var back = DialogButton(t, "Back", "BACK", "Bksp", KeyCode.Backspace, TopLeft, new Vector2(30f, 40f), new Vector2(190f, 56f), HudStyle.Neutral);
        back.OnClick.Bind(selection, nameof(LevelSelectionPlaceholder.BackClicked));
        var size = new Vector2(180f, 150f);
        const float gap = 22f;
        // Centres the grid in a width of 1280: six cards of 180 and five gaps of 22 take 1190,
        // which leaves a margin of 45 on each side.
        float left = (1280f - (Columns * size.X + (Columns - 1) * gap)) / 2f;
        for (int n = 0; n < LevelData.Levels.Count; n++)
        {
            // The remainder gives the column and the integer division the row. Card 7 falls in
            // column 1 of row 1, at x = 45 + 202 = 247 and y = 136 + 172 = 308.
            var pos = new Vector2(left + n % Columns * (size.X + gap), 136f + n / Columns * (size.Y + gap));
            selection.locks.Add(Card(t, selection, n, pos, size));
        }
    }

    /// <summary>A level card, named "Level N" so scripts can click it; returns its lock.</summary>
    static GameObject Card(Transform parent, LevelSelectionPlaceholder selection, int n, Vector2 pos, Vector2 size)
    {
        // Uses the same boundary as IsUnlocked, so the cards coloured as extras are the ones that
        // are open regardless of progress. Keep the two tests in step.
        bool extra = n > GameConstants.TotalLevels;
        var color = extra ? new Color(0.45f, 0.25f, 0.7f) : HudStyle.Secondary;
        var bg = CreatePanel(parent, "Level " + n, TopLeft, pos, size, color, 18f);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Looks = HudStyle.Looks;
        // The zero-based n is bound as the argument of LevelClicked, while the card shows a
        // different number.
        b.OnClick.Bind(selection, nameof(LevelSelectionPlaceholder.LevelClicked), n);
        // Eight units smaller than the card in both directions, so a rim of 4 in the card's colour
        // stays visible around the darker face.
        Panel(bg.Transform, "Face", Center, new Vector2(0f, 0f), size - new Vector2(8f, 8f), new Color(0.05f, 0.07f, 0.12f, 0.55f), 14f);
        // Ordinary cards show n + 1 and extras count from E1. If TotalLevels were 10, card 0 would
        // read 1, card 10 would read 11 and card 11 would read E1.
        string number = extra ? "E" + (n - GameConstants.TotalLevels) : (n + 1).ToString(CultureInfo.InvariantCulture);
        Text(bg.Transform, "Number", number, TopCenter, new Vector2(0f, 12f), new Vector2(size.X, 60f), 52f, HudStyle.Text);
        var title = Text(bg.Transform, "Title", LevelData.Levels[n].Title, BottomCenter, new Vector2(0f, -14f), new Vector2(size.X - 16f, 44f), 18f, HudStyle.TextDim);
        title.Wrap = true;
        // Added after the number and title and as large as the card, so it dims the whole of it.
        // The lock icon is its child, so toggling this one object shows or hides both.
        var lockShade = Panel(bg.Transform, "Locked", Center, Vector2.Zero, size, new Color(0f, 0f, 0f, 0.5f), 18f);
        LockIcon(lockShade.Transform, TopRight, new Vector2(-10f, 10f), 38f);
        return lockShade.GameObject;
    }
}
