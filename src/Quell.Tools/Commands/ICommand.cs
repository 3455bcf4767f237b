namespace Quell.Tools;

/// <summary>One command of quell-tools.</summary>
public interface ICommand
{
    /// <summary>The word that selects the command.</summary>
    string Name { get; }

    /// <summary>The arguments, as the usage line shows them.</summary>
    string Usage { get; }

    /// <summary>What the command does, in a few words.</summary>
    string Summary { get; }

    /// <exception cref="UsageException">The arguments make no sense.</exception>
    /// <exception cref="ToolException">The work cannot be done.</exception>
    void Run(Arguments arguments, TextWriter output);
}
