using System.CommandLine;

namespace Toyworks.Desktop;

/// <summary>An option that takes one value, read as words so that the program, not the parsing library, says what
/// is wrong with it; <see cref="Wants"/> says in plain words what value it takes.</summary>
internal sealed class ValueOption : Option<string[]>
{
    public ValueOption(string name, string helpName, string help, string wants) : base(name)
    {
        HelpName = helpName;
        Description = help;
        Wants = wants;
        // Taken as words, a missing value and a value given twice reach the program, which names them plainly.
        Arity = ArgumentArity.ZeroOrMore;
        AllowMultipleArgumentsPerToken = false;
    }

    /// <summary>What the option wants, such as "a toy number from 0 to 5, such as 2".</summary>
    public string Wants { get; }
}
