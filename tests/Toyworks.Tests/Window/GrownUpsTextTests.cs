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
    /// <summary>The gate's digits in words stand larger than its other lines.</summary>
    private const float DigitWordsLineHeight = 0.55f;
    /// <summary>The rest scene's note for grown-ups, along the foot of the screen.</summary>
    private const float RestNoteLineHeight = 0.3f, RestNoteWidth = 15f;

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
    public void The_rating_cards_words_stay_on_its_face_below_the_star(string language)
    {
        var menu = new GameHarness(ToyworksGame.Register).Load(SceneNames.MainMenu);
        menu.Game.SceneRoots.Single(root => root.Name == "rating card").SetActive(true);
        var text = menu.Object("rating text");
        var label = text.Require<TextLabel>();
        var card = menu.Object("rating card picture");
        var size = card.Require<Sprite>().Size;
        var star = menu.Object("rating star");
        float starBottom = star.Position.Y - star.Require<Sprite>().Size.Y / 2;
        // The small card's cream face within its 640 × 360 picture: x 28 to 612, y 70 to 324 from the top.
        float faceBottom = card.Position.Y + size.Y / 2 - size.Y * 324f / 360f;

        var lines = Wrap(Messages.For(language)[MessageKey.RatingUnavailable], label.Width, label.LineHeight);

        float top = text.Position.Y + lines.Count * TextPicture.LineSpacing * label.LineHeight / 2;
        float bottom = top - ((lines.Count - 1) * TextPicture.LineSpacing + 1) * label.LineHeight;
        Assert.True(label.Width <= size.X * 584f / 640f, "the card's words are wrapped wider than its face");
        Assert.True(top <= starBottom, $"{language}: {lines.Count} lines reach up into the star ({top} > {starBottom})");
        Assert.True(bottom >= faceBottom, $"{language}: {lines.Count} lines reach below the card's face ({bottom} < {faceBottom})");
        foreach (var line in lines)
            Assert.True(TextPicture.LineWidth(line, label.LineHeight) <= label.Width, $"{language}: \"{line}\" is wider than the card");
    }

    [Theory, MemberData(nameof(Languages))]
    public void The_gate_and_settings_texts_fit_the_panel_s_lines(string language)
    {
        var messages = Messages.For(language);
        foreach (var key in OneLineTexts)
        {
            var text = messages[key];
            Assert.True(Fits(text), $"{language} {key} \"{text}\" is {Width(text)} units, over one line of {PanelLineWidth}");
        }
        foreach (var key in TwoLineTexts)
        {
            var lines = Wrap(messages[key], PanelLineWidth, PanelLineHeight);
            Assert.True(lines.Count <= 2 && lines.All(Fits), $"{language} {key} takes {lines.Count} lines of {PanelLineWidth} units");
        }
        // The rest scene's line runs along the foot of the screen, in one line.
        var note = messages[MessageKey.RestNote];
        Assert.True(TextPicture.LineWidth(note, RestNoteLineHeight) <= RestNoteWidth, $"{language}: the rest scene's note is over one line");
        // The gate's digits in words, at their own larger line height: the widest word three times.
        var widest = Enumerable.Range(0, MessageKey.LargestNumber + 1).Select(messages.NumberWord)
            .MaxBy(word => TextPicture.LineWidth(word, DigitWordsLineHeight))!;
        var asked = string.Join(", ", widest, widest, widest);
        Assert.True(TextPicture.LineWidth(asked, DigitWordsLineHeight) <= PanelLineWidth, $"{language}: \"{asked}\" is over one line");
    }

    [Theory, MemberData(nameof(Languages))]
    public void The_settings_panel_s_texts_fit_its_rows(string language)
    {
        var messages = Messages.For(language);
        string[] columnLabels =
        [
            MessageKey.SettingsMusic, MessageKey.SettingsEffects, MessageKey.SettingsMusicSwitch, MessageKey.SettingsFullscreen,
            MessageKey.SettingsReducedMotion, MessageKey.SettingsToys,
        ];
        foreach (var key in columnLabels)
            FitsIn(language, messages[key], GrownUpsSettingsLayout.LabelWidth, GrownUpsSettingsLayout.LineHeight, 2);
        foreach (var key in new[] { MessageKey.SettingsLanguage, MessageKey.SettingsPlayTime })
            FitsIn(language, messages[key], GrownUpsSettingsLayout.ChoiceLabelWidth, GrownUpsSettingsLayout.LineHeight, 2);
        // The row above may show its short line: a second line of this label would meet it.
        FitsIn(language, messages[MessageKey.SettingsScanning], GrownUpsSettingsLayout.ChoiceLabelWidth, GrownUpsSettingsLayout.LineHeight, 1);
        FitsIn(language, messages[MessageKey.SettingsKiosk], GrownUpsSettingsLayout.WideLabelWidth, GrownUpsSettingsLayout.LineHeight, 2);
        FitsIn(language, messages[MessageKey.SettingsPauseWhenUnfocused], GrownUpsSettingsLayout.WideLabelWidth, GrownUpsSettingsLayout.LineHeight, 1);
        foreach (var key in new[] { MessageKey.SettingsSetForThisRun, MessageKey.SettingsSetByComputer })
            FitsIn(language, messages[key], GrownUpsSettingsLayout.NoteWidth, GrownUpsSettingsLayout.NoteHeight, 1);
        foreach (var key in new[] { MessageKey.SettingsOn, MessageKey.SettingsOff })
            FitsIn(language, messages[key], GrownUpsSettingsLayout.StateWidth, GrownUpsSettingsLayout.LineHeight, 1);
        string[] choices =
        [
            messages[MessageKey.SettingsSystemLanguage], messages[MessageKey.SettingsNoLimit], messages.Format(MessageKey.SettingsMinutes, 60),
            messages.Format(MessageKey.SettingsScanSeconds, 5),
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
