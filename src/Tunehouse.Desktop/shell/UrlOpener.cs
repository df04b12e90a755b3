using System.Diagnostics;

namespace Tunehouse.Desktop.Shell;

/// <summary>
/// Hands a web address or a page shipped with the game to the system's opener. Only absolute http and
/// https addresses and existing local files pass, and the address goes as one argument straight to the
/// opener program, never through a shell, so nothing in it can become a command or another option.
/// </summary>
internal sealed class UrlOpener(Action<ProcessStartInfo> start)
{
    /// <summary>An opener that starts the platform's program.</summary>
    public UrlOpener() : this(info => Process.Start(info)?.Dispose()) { }

    /// <summary>The address in the form handed to the opener, or null when it is not one we open.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return null;
        if (url.Any(char.IsControl) || url.Any(char.IsWhiteSpace)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>Opens the address; false (and nothing started) when it is refused or the opener cannot start.</summary>
    public bool Open(string url) => Validate(url) is { } address && Start(address);

    /// <summary>Opens an existing local file, handed over as its file address; false when it is missing or the opener cannot start.</summary>
    public bool OpenFile(string path) => Path.IsPathFullyQualified(path) && File.Exists(path) && Start(new Uri(path).AbsoluteUri);

    bool Start(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
