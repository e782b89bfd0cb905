using System.Buffers;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Velkaro.Engine;

/// <summary>Facts about the running application: data folder, frame rate, identity, culture, URLs.</summary>
public sealed class ApplicationState
{
    private readonly GameEngine engine;
    private string? persistentDataPath;

    internal ApplicationState(GameEngine engine) => this.engine = engine;

    public string Identifier { get; set; } = "com.tessmor.velkaro";
    public string ProductName { get; set; } = "Velkaro";
    public string CompanyName { get; set; } = "Tessmor";
    public string Version { get; set; } = "1.0.0";

    /// <summary>Frames per second the host aims for; -1 means the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool IsPlaying => engine.IsStarted && !engine.IsQuitting;

    public bool QuitRequested { get; private set; }

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The per-user folder where saved data lives; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            if (persistentDataPath == null)
            {
                persistentDataPath = DataFolder.Resolve(engine.Options.DataFolder, out string? warning);
                if (warning != null) engine.Log.Warning(warning);
                try { Directory.CreateDirectory(persistentDataPath); }
                catch (IOException e) { engine.Log.Warning($"Application: cannot create the data folder {persistentDataPath}: {e.Message}"); }
                catch (UnauthorizedAccessException e) { engine.Log.Warning($"Application: cannot create the data folder {persistentDataPath}: {e.Message}"); }
            }
            return persistentDataPath;
        }
    }

    public CultureInfo CurrentUiCulture => CultureInfo.CurrentUICulture;

    /// <summary>The Windows locale identifier of the current UI culture; cultures the platform reports as custom (4096) map through their name.</summary>
    public int CurrentUiCultureLcid => CultureLcid.Of(CultureInfo.CurrentUICulture);

    public string TwoLetterLanguage => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>Replaces the desktop opener (tests, headless runs record instead of opening).</summary>
    public Action<string>? UrlOpener { get; set; }

    public string? LastOpenedUrl { get; private set; }

    /// <summary>
    /// Opens an http or https address with the desktop's opener. The address is handed over as one
    /// argument, never through a shell, and anything that is not a plain web address is refused.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsPlainWebAddress(url, out var uri))
        {
            engine.Log.Warning($"Application: refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        if (UrlOpener != null)
        {
            UrlOpener(uri.AbsoluteUri);
            return true;
        }
        if (engine.Options.Headless) return true;
        var name = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var opener = HelperProgram.Find(name);
        if (opener == null)
        {
            engine.Log.Warning($"Application: could not open {uri.AbsoluteUri}: no {name} on the search path.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            engine.Log.Warning($"Application: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    // Characters a shell or an opener script could act on; none of them belongs in a plain web address.
    private static readonly SearchValues<char> Refused = SearchValues.Create(" \t\r\n\"'`$;|<>\\{}^");

    private static bool IsPlainWebAddress(string url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.AsSpan().IndexOfAny(Refused) >= 0) return false;
        foreach (char c in url)
        {
            if (char.IsControl(c)) return false;
        }
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
