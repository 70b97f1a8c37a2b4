/*
 * Checks the on-screen note that stands in for a browser when a link cannot be opened. UrlOpener
 * is set up in three ways: a program that cannot be started, a program that starts and then fails,
 * and the default of the headless tests, where the address is merely logged. The first two must
 * bring up the note, and the third must not.
 */
using MechaCity.Game.Frontend;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>A link with no browser to open it says so on screen, with its address, for a few seconds.</summary>
public sealed class LinkNoticeTests : ScenarioTest
{
    static Label Notice() => Find("LinkNoticePanel").Transform.Find("Text")!.GameObject.GetComponent<Label>()!;

    /// <summary>
    /// A case with no dialog presses its link straight on the main menu; the others first open the
    /// dialog that holds the link.
    /// </summary>
    [Theory]
    [InlineData("", "PrivacyPolicy")]
    [InlineData("", "MoreGames")]
    [InlineData(nameof(MainMenuHandler.AboutUsClicked), "Facebook")]
    [InlineData(nameof(MainMenuHandler.AboutUsClicked), "AboutPrivacy")]
    [InlineData(nameof(MainMenuHandler.SettingsClicked), "SettingsRateUs")]
    public void A_link_that_no_browser_can_open_says_so_on_screen(string dialog, string link)
    {
        OpenGame();
        Do("a desktop with no browser to start", () =>
        {
            // Launching has to be switched on, or the address would just be logged; the path names
            // no existing program, so the start itself fails.
            UrlOpener.LaunchEnabled = true;
            UrlOpener.Program = "/nonexistent/mecha-city-browser";
        });
        if (dialog.Length > 0) Do("open the dialog", () => Click(dialog));
        RunFor(0.5f);
        Expect("no note yet", !IsActive("LinkNoticePanel"));
        Do("press the link", () => Click(link));
        Expect("a note on screen", IsActive("LinkNoticePanel"));
        Expect($"it says what and where (\"{Notice().Text}\")", Notice().Text.StartsWith(LinkNotice.Heading, StringComparison.Ordinal) && Notice().Text.Contains("https://", StringComparison.Ordinal));
        RunFor(LinkNotice.NoticeSeconds + 0.2f);
        Expect("it goes after a while", !IsActive("LinkNoticePanel"));
    }

    [Fact]
    public void An_opener_that_starts_and_then_finds_no_browser_is_reported_too()
    {
        OpenGame();
        Do("an opener that ends with an error", () =>
        {
            UrlOpener.LaunchEnabled = true;
            // On Unix systems "false" starts normally and exits with an error code, so the failure
            // shows only after the process has ended.
            UrlOpener.Program = "false";
        });
        Do("press the privacy policy", () => Click(nameof(MainMenuHandler.PrivacyPolicy)));
        // the opener is another program: give it real time to end
        for (int i = 0; i < 250 && !IsActive("LinkNoticePanel"); i++)
        {
            // Step moves the game on while Sleep gives the other process real time: at most 250 *
            // 20 ms, about 5 seconds, and less once the note is up.
            Step();
            Thread.Sleep(20);
        }
        Expect("the note", IsActive("LinkNoticePanel") && Notice().Text.Contains(ExternalLinks.PrivacyPolicy, StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_that_opens_shows_no_note()
    {
        OpenGame();
        Do("press the privacy policy (headless: the address is only logged)", () => Click(nameof(MainMenuHandler.PrivacyPolicy)));
        RunFor(0.5f);
        Expect("opened", UrlOpener.Opened.Contains(ExternalLinks.PrivacyPolicy));
        Expect("no note", !IsActive("LinkNoticePanel"));
    }
}
