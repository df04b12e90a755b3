namespace Tunehouse.Game.Systems;

/// <summary>The words of the console's dot-command syntax and the tests on a split command line.</summary>
public sealed class MCheatCommandsSystem
{
    public const string ADD = ".add", SET = ".set", HOPA = ".hopa";
    public const string COINS = "coins", GEMS = "gems", ENERGY = "energy", ENERGY_BP = "energyBP", LOAD = "load";

    /// <summary>The words of the line being looked at.</summary>
    public string[] commands = [];

    /// <summary>The first word starts with <paramref name="cmd"/>.</summary>
    public bool CheckDotCommand(string cmd) => CheckCommand(0, cmd);

    /// <summary>Word <paramref name="i"/> exists and starts with <paramref name="cmd"/>.</summary>
    public bool CheckCommand(int i, string cmd) => i >= 0 && i < commands.Length && commands[i].StartsWith(cmd, StringComparison.Ordinal);
}
