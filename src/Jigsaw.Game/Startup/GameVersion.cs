using System.Reflection;

namespace Jigsaw.Game.Startup;

/// <summary>The game's version, set once in the build properties and read from this assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // A build that adds its source revision ("1.1.0+abc123") still shows the plain version.
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
