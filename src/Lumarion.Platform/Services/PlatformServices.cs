namespace Lumarion.Platform.Services;

/// <summary>The desktop stand-ins for the platform's services that the game reaches through its engine.</summary>
/// <remarks>Hosts replace these: the window host sets the system's link opener and clipboard; tests keep recorders.</remarks>
public sealed class PlatformServices
{
    /// <summary>Opens web addresses.</summary>
    public ILinkOpener Links { get; set; } = new RecordingLinkOpener();

    /// <summary>The system clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Messages waiting to be shown to the player.</summary>
    public NoticeBoard Notices { get; } = new();

    /// <summary>Further services by type (adverts, share sheet), registered by the game or the host.</summary>
    private readonly Dictionary<Type, object> _extra = [];

    /// <summary>Registers a service under its interface type.</summary>
    public void Set<T>(T service) where T : class => _extra[typeof(T)] = service;

    /// <summary>The service registered under <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;
}

/// <summary>Opens a web address with the system's opener.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/>; returns false when it was refused (not https) or the opener failed.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens a <c>mailto:</c> address with the system's mail program; returns false when it was refused
    /// (see <see cref="LinkPolicy.IsAllowedMail"/>) or the opener cannot send mail.
    /// </summary>
    bool OpenMail(string mailto) => false;
}

/// <summary>Puts text on the clipboard.</summary>
public interface IClipboard
{
    /// <summary>The text last set.</summary>
    string Text { get; set; }
}

/// <summary>Remembers the addresses it was asked to open (headless host and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];

    /// <summary>Addresses opened, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            return false;
        }

        _opened.Add(url);
        return true;
    }

    /// <inheritdoc />
    public bool OpenMail(string mailto)
    {
        if (!LinkPolicy.IsAllowedMail(mailto))
        {
            return false;
        }

        _opened.Add(mailto);
        return true;
    }
}

/// <summary>A clipboard in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <inheritdoc />
    public string Text { get; set; } = "";
}

/// <summary>Which addresses may be handed to the system's opener.</summary>
public static class LinkPolicy
{
    /// <summary>
    /// Only absolute https addresses on a public host name (see <see cref="IsPublicHostName"/>), with no
    /// control or invisible formatting characters anywhere: nothing else may reach the system's opener.
    /// </summary>
    public static bool IsAllowed(string url)
    {
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        foreach (char c in url)
        {
            // Right-to-left overrides and their kind make an address read as another one.
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
            {
                return false;
            }
        }

        return uri.HostNameType == UriHostNameType.Dns && IsPublicHostName(uri.Host);
    }

    /// <summary>
    /// A host name on the public internet: dot-separated labels of ASCII letters, digits and inner hyphens,
    /// at least two of them, the last not all digits; never an address literal, <c>localhost</c> or a
    /// <c>.local</c> name, which would reach this machine or its network instead of a web site.
    /// </summary>
    public static bool IsPublicHostName(string host)
    {
        if (string.IsNullOrEmpty(host) || host.Length > 253)
        {
            return false;
        }

        string[] labels = host.Split('.');
        if (labels.Length < 2)
        {
            return false;
        }

        foreach (string label in labels)
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-')
            {
                return false;
            }

            foreach (char c in label)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                {
                    return false;
                }
            }
        }

        string last = labels[^1];
        bool numeric = true;
        foreach (char c in last)
        {
            numeric &= char.IsAsciiDigit(c);
        }

        return !numeric
               && !last.Equals("localhost", StringComparison.OrdinalIgnoreCase)
               && !last.Equals("local", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The longest mail address handed on; mail programs cut longer ones anyway.</summary>
    public const int MaxMailLength = 2000;

    /// <summary>
    /// Only <c>mailto:</c> addresses made of unreserved characters, percent escapes and the separators of an
    /// address and its query (<c>@ ? &amp; = + . - _ ~</c>): no spaces, quotes, control characters or anything
    /// else a receiving program could read as more than one argument or option.
    /// </summary>
    public static bool IsAllowedMail(string mailto)
    {
        const string Scheme = "mailto:";
        if (mailto is null || mailto.Length > MaxMailLength || !mailto.StartsWith(Scheme, StringComparison.Ordinal))
        {
            return false;
        }

        for (int i = Scheme.Length; i < mailto.Length; i++)
        {
            char c = mailto[i];
            if (c == '%')
            {
                if (i + 2 >= mailto.Length || !char.IsAsciiHexDigit(mailto[i + 1]) || !char.IsAsciiHexDigit(mailto[i + 2]))
                {
                    return false;
                }

                i += 2;
            }
            else if (!char.IsAsciiLetterOrDigit(c) && "@?&=+.-_~".IndexOf(c, StringComparison.Ordinal) < 0)
            {
                return false;
            }
        }

        return Uri.TryCreate(mailto, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeMailto;
    }
}
