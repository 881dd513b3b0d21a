using System.Globalization;
using Toyworks.Core;
using Toyworks.Desktop;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Languages;
using Toyworks.Shell;

namespace Toyworks.Tests;

/// <summary>
/// The grown-ups' texts in every language, measured in the font the window draws them in and broken into lines as the
/// window breaks them, against the room their screens give them.
/// </summary>
public class GrownUpsTextTests
{
    /// <summary>The room the gate and the settings panel are laid out for: lines of 0.4 world units, 9 units wide.</summary>
    private const float PanelLineHeight = 0.4f;
    private const float PanelLineWidth = 9f;

    /// <summary>The card's cream face within its 900 × 560 picture: the text stays inside it.</summary>
    private const float FaceTop = 84f / 560f, FaceWidth = 836f / 900f;

    /// <summary>How far down the card's bow hangs, its ribbon tails and outline included, over the middle of the face
    /// where a centred title line stands.</summary>
    private const float BowBottom = 134f / 560f;

    private static readonly string[] OneLineTexts =
    [
        MessageKey.LanguageName, MessageKey.GateTitle, MessageKey.GateHold, MessageKey.GateQuestion,
        MessageKey.SettingsTitle, MessageKey.SettingsMusic, MessageKey.SettingsEffects, MessageKey.SettingsFullscreen,
        MessageKey.SettingsReducedMotion, MessageKey.SettingsLanguage, MessageKey.SettingsSystemLanguage,
        MessageKey.SettingsOn, MessageKey.SettingsOff, MessageKey.SettingsDone,
    ];

    /// <summary>The two sentences that may take a second line: the gate's refusal and the kiosk switch's label.</summary>
    private static readonly string[] TwoLineTexts = [MessageKey.GateWrong, MessageKey.SettingsKiosk];

    public static TheoryData<string> Languages() => [.. Messages.All.Select(messages => messages.Language)];

    [Theory, MemberData(nameof(Languages))]
    public void Every_letter_is_one_the_window_draws(string language)
    {
        foreach (var (key, text) in Messages.For(language).Written)
            foreach (var letter in text.Replace("\n", "").EnumerateRunes())
                Assert.True(TextPicture.HasLetter(letter.Value), $"{language} {key}: U+{letter.Value:X4} would be drawn as an empty box");
    }

    [Theory, MemberData(nameof(Languages))]
    public void The_notice_fits_the_card_above_its_tick_in_every_language(string language)
    {
        var menu = new GameHarness(ToyworksGame.Register).Load(SceneNames.MainMenu);
        var text = menu.Object("consent text");
        var label = text.Require<TextLabel>();
        var card = menu.Object("consent card").Require<Sprite>().Size;
        var tick = menu.Object("policy button");
        float tickTop = tick.Position.Y + tick.Require<Sprite>().Size.Y / 2 * tick.Require<ButtonPulse>().ScaleY;

        var lines = Wrap(Messages.For(language)[MessageKey.Notice], label.Width, label.LineHeight);

        // As the window draws a label: lines 1.2 line heights apart, the block centred on the label's position.
        float top = text.Position.Y + lines.Count * TextPicture.LineSpacing * label.LineHeight / 2;
        float bottom = top - ((lines.Count - 1) * TextPicture.LineSpacing + 1) * label.LineHeight;
        Assert.True(label.Width <= card.X * FaceWidth, "the notice is wrapped wider than the card's face");
        Assert.True(top <= card.Y / 2 - card.Y * FaceTop, $"{language}: {lines.Count} lines reach above the card's face");
        Assert.True(top <= card.Y / 2 - card.Y * BowBottom, $"{language}: {lines.Count} lines reach up under the card's bow ({top} > {card.Y / 2 - card.Y * BowBottom})");
        Assert.True(bottom >= tickTop, $"{language}: {lines.Count} lines reach down to the tick ({bottom} < {tickTop})");
        foreach (var line in lines)
            Assert.True(TextPicture.LineWidth(line, label.LineHeight) <= label.Width, $"{language}: \"{line}\" is wider than the card");
    }

    [Theory, MemberData(nameof(Languages))]
    public void The_gate_and_settings_texts_fit_the_panel_s_lines(string language)
    {
        var messages = Messages.For(language);
        foreach (var key in OneLineTexts)
        {
            // The widest sum the gate asks fills the question's placeholders.
            var text = key == MessageKey.GateQuestion ? messages.Format(key, 20, 20) : messages[key];
            Assert.True(Fits(text), $"{language} {key} \"{text}\" is {Width(text)} units, over one line of {PanelLineWidth}");
        }
        foreach (var key in TwoLineTexts)
        {
            var lines = Wrap(messages[key], PanelLineWidth, PanelLineHeight);
            Assert.True(lines.Count <= 2 && lines.All(Fits), $"{language} {key} takes {lines.Count} lines of {PanelLineWidth} units");
        }
        for (int number = 0; number <= MessageKey.LargestNumber; number++)
        {
            var shown = $"{number.ToString(CultureInfo.InvariantCulture)} ({messages.NumberWord(number)})";
            Assert.True(Fits(shown), $"{language}: \"{shown}\" is over one line");
        }
    }

    [Theory, MemberData(nameof(Languages))]
    public void The_settings_panel_s_texts_fit_its_rows(string language)
    {
        var messages = Messages.For(language);
        string[] columnLabels =
        [
            MessageKey.SettingsMusic, MessageKey.SettingsEffects, MessageKey.SettingsMusicSwitch, MessageKey.SettingsFullscreen,
            MessageKey.SettingsReducedMotion, MessageKey.SettingsLanguage, MessageKey.SettingsPlayTime, MessageKey.SettingsToys,
        ];
        foreach (var key in columnLabels)
            FitsIn(language, messages[key], GrownUpsSettingsLayout.LabelWidth, GrownUpsSettingsLayout.LineHeight, 2);
        FitsIn(language, messages[MessageKey.SettingsKiosk], GrownUpsSettingsLayout.WideLabelWidth, GrownUpsSettingsLayout.LineHeight, 2);
        foreach (var key in new[] { MessageKey.SettingsSetForThisRun, MessageKey.SettingsSetByComputer })
            FitsIn(language, messages[key], GrownUpsSettingsLayout.NoteWidth, GrownUpsSettingsLayout.NoteHeight, 1);
        foreach (var key in new[] { MessageKey.SettingsOn, MessageKey.SettingsOff })
            FitsIn(language, messages[key], GrownUpsSettingsLayout.StateWidth, GrownUpsSettingsLayout.LineHeight, 1);
        string[] choices =
        [
            messages[MessageKey.SettingsSystemLanguage], messages[MessageKey.SettingsNoLimit], messages.Format(MessageKey.SettingsMinutes, 60),
            .. Messages.All.Select(other => other.Name),
        ];
        foreach (var choice in choices)
            FitsIn(language, choice, GrownUpsSettingsLayout.ChoiceWidth, GrownUpsSettingsLayout.ChoiceLineHeight, 2);
    }

    private static void FitsIn(string language, string text, float width, float lineHeight, int mostLines)
    {
        var lines = Wrap(text, width, lineHeight);
        Assert.True(lines.Count <= mostLines && lines.All(line => TextPicture.LineWidth(line, lineHeight) <= width),
            $"{language}: \"{text}\" takes {lines.Count} lines of {width} units at {lineHeight}");
    }

    private static bool Fits(string line) => Width(line) <= PanelLineWidth;

    // The font's widths grow linearly with its size, so world units in give world units out.
    private static float Width(string line) => TextPicture.LineWidth(line, PanelLineHeight);

    private static List<string> Wrap(string text, float width, float lineHeight) => TextPicture.Lines(text, lineHeight, width);
}
