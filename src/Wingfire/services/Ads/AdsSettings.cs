using Wingfire.Content.Data;
using Wingfire.Engine.Ads;

namespace Wingfire.Services.Ads;

/// <summary>
/// The advertising settings from "ads.ini": the application id and the three ad unit ids the
/// wrapper asks for, and how the house network behaves (fill rate, load delay, how long its
/// full-screen adverts play). Tests make their own to get adverts that are ready, late or failing.
/// </summary>
public sealed record AdsSettings(string ApplicationId, string BannerId, string InterstitialId, string VideoId, AdNetworkOptions Network)
{
    public const string FileName = "ads.ini";

    private static readonly Lock CurrentLock = new();
    private static AdsSettings? current;

    /// <summary>The shipped settings, loaded on first use (start-up checks the file first).</summary>
    public static AdsSettings Current
    {
        get
        {
            lock (CurrentLock)
            {
                if (current == null)
                {
                    var errors = new ContentErrors();
                    var settings = Load(errors);
                    errors.ThrowIfAny();
                    current = settings;
                }

                return current;
            }
        }
    }

    /// <summary>Reads and checks the file; every problem goes to <paramref name="errors"/>.</summary>
    public static AdsSettings Load(ContentErrors errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var file = DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors);
        return Read(file, errors);
    }

    /// <summary>Reads settings from parsed text (tests give their own).</summary>
    public static AdsSettings Parse(string text, ContentErrors errors) => Read(DataFile.Parse(FileName, text, errors), errors);

    private static AdsSettings Read(DataFile file, ContentErrors errors)
    {
        var network = new AdNetworkOptions();
        string app = "", banner = "", inter = "", video = "";
        bool sawNetwork = false, sawUnits = false;
        foreach (var entry in file.Entries)
        {
            switch (entry.Name)
            {
                case "network":
                    sawNetwork = true;
                    network = new AdNetworkOptions
                    {
                        FillRate = entry.Float("fill-rate", errors, min: 0f, max: 1f),
                        LoadDelaySeconds = entry.Float("load-delay", errors, min: 0f, max: 600f),
                        InterstitialCloseDelaySeconds = entry.Float("interstitial-close-delay", errors, min: 0f, max: 60f),
                        VideoSeconds = entry.Float("video-length", errors, min: 1f, max: 120f),
                        BannerRefreshSeconds = entry.Float("banner-refresh", errors, min: 5f, max: 3600f),
                    };
                    break;
                case "units":
                    sawUnits = true;
                    app = Id(entry, "application", errors);
                    banner = Id(entry, "banner", errors);
                    inter = Id(entry, "interstitial", errors);
                    video = Id(entry, "video", errors);
                    break;
                default:
                    errors.Add($"{file.Path}:{entry.Line}: {entry.Name}: unknown entry (expected [network] or [units])");
                    continue;
            }

            entry.Finish(errors);
        }

        if (!sawNetwork)
        {
            errors.Add($"{file.Path}:0: the [network] entry is missing");
        }

        if (!sawUnits)
        {
            errors.Add($"{file.Path}:0: the [units] entry is missing");
        }

        return new AdsSettings(app, banner, inter, video, network);
    }

    // An id is one word of letters, digits, dots, dashes and underscores.
    private static string Id(DataEntry entry, string key, ContentErrors errors)
    {
        var id = entry.Text(key, errors);
        if (id.Length > 0 && !IsId(id))
        {
            entry.Error(key, $"\"{id}\" is not an id (letters, digits, '.', '-', '_' and ':' only)", errors);
        }
        else if (id.Length == 0 && entry.Has(key))
        {
            entry.Error(key, "is empty", errors);
        }

        return id;
    }

    private static bool IsId(string id)
    {
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or '_' or ':'))
            {
                return false;
            }
        }

        return true;
    }
}
