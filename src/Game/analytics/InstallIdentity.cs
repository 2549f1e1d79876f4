// Who sends the events, without saying who the player is: a random install id drawn once and kept
// in the preference store, and a session number counted up at each start of the game. The id
// comes from the system's secure random source, never from the game's seeded one, so two
// installs that replay the same session still differ. The journal owns one, for its runtime.
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class InstallIdentity
{
    const string INSTALL_ID_KEY = "tamblewick_install_id";
    const string SESSION_KEY = "tamblewick_session_number";

    string? installId;
    int session;

    public string InstallId
    {
        get
        {
            Begin();
            return installId!;
        }
    }

    public int Session
    {
        get
        {
            Begin();
            return session;
        }
    }

    /// <summary>A fresh random token of 32 hexadecimal digits (122 random bits). A new Guid is drawn
    /// from the kernel's secure source; the cryptography library would need OpenSSL, even offline.</summary>
    public static string NewToken() => Guid.NewGuid().ToString("N");

    void Begin()
    {
        if (installId is not null) return;
        var stored = Prefs.GetString(INSTALL_ID_KEY, "");
        installId = IsToken(stored) ? stored : NewToken();
        session = Math.Max(0, Prefs.GetInt(SESSION_KEY, 0)) + 1;
        Prefs.SetString(INSTALL_ID_KEY, installId);
        Prefs.SetInt(SESSION_KEY, session);
        Prefs.Save();
    }

    static bool IsToken(string s) => s.Length == 32 && s.All(char.IsAsciiHexDigitLower);
}
