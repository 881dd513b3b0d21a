using System.Globalization;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Core;

/// <summary>One of the gate's answer buttons: a number in digits with its word under it.</summary>
public class GateAnswer : Component
{
    public TextLabel Digits = null!;
    public TextLabel Word = null!;

    public int Value { get; private set; }

    public void Show(int value, Messages messages)
    {
        Value = value;
        Digits.Text = value.ToString(CultureInfo.InvariantCulture);
        Word.Text = messages.NumberWord(value);
    }
}
