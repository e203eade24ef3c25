using Wingfire.Engine.Services;

namespace Wingfire.Engine.Storage;

/// <summary>
/// The game's persistent save: int, float and string values by string key.
/// <para>
/// Reads come from memory only and allocate nothing (the menus read every frame). A key holds one
/// type at a time: setting another type replaces it, and reading it as another type gives the
/// fallback. Writes only change memory and mark the store dirty; <see cref="Save"/> writes the
/// file, atomically and with a backup of the last good one. A damaged file is set aside at start
/// and the backup loaded; <see cref="Notice"/> then tells the player.
/// </para>
/// <para>Not thread-safe: the game and the host use it from the logic thread.</para>
/// </summary>
public sealed class SettingsStore
{
    private readonly SettingsFolder? folder;
    private Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private Dictionary<string, SettingValue>? outsideSandbox;
    private bool dirtyOutsideSandbox;
    private readonly ILog? log;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (the file is "settings.json" there) and loads
    /// it, recovering from a damaged file. A null folder keeps everything in memory only.
    /// The folder need not exist yet; the first flush creates it.
    /// </summary>
    public SettingsStore(string? folder, ILog log, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        if (folder is null)
        {
            return;
        }

        this.log = log;
        this.folder = new SettingsFolder(Path.GetFullPath(folder), log, clock);
        Notice = SettingsRecovery.Load(this.folder, values, log, out var mustRewrite);
        IsDirty = mustRewrite;
    }

    /// <summary>The data folder, full path; null for a memory-only store.</summary>
    public string? Folder => folder?.Path;

    /// <summary>
    /// A short message for the player when the save had to be recovered or started afresh at
    /// load; null when all was well. Set once (and logged once) per store.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>
    /// Raised by <see cref="Save"/> when the file cannot be written. The game loop reports it as
    /// the run's error; a store without a listener logs it.
    /// </summary>
    public event Action<IOException>? SaveFailed;

    /// <summary>True when memory holds changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True while a sandbox stands in for the save (see <see cref="BeginSandbox"/>).</summary>
    public bool IsSandboxed => outsideSandbox != null;

    /// <summary>Every key and value as they are now.</summary>
    public SettingsSnapshot Snapshot()
    {
        var entries = new List<SettingEntry>(values.Count);
        foreach (var (key, v) in values)
        {
            entries.Add(v.Kind switch
            {
                SettingKind.Int => new SettingEntry(key, SettingType.Int, v.Int, 0f, null),
                SettingKind.Float => new SettingEntry(key, SettingType.Float, 0, v.Float, null),
                _ => new SettingEntry(key, SettingType.String, 0, 0f, v.Text),
            });
        }

        return new SettingsSnapshot(entries);
    }

    /// <summary>
    /// Puts <paramref name="snapshot"/>'s values in the place of the save until
    /// <see cref="EndSandbox"/>: reads and writes go to them and nothing is written to disk (a
    /// replay plays on the save it was recorded with and leaves the player's own untouched).
    /// </summary>
    public void BeginSandbox(SettingsSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (outsideSandbox == null)
        {
            outsideSandbox = values;
            dirtyOutsideSandbox = IsDirty;
        }

        values = new Dictionary<string, SettingValue>(snapshot.Entries.Count, StringComparer.Ordinal);
        foreach (var e in snapshot.Entries)
        {
            values[e.Key] = e.Type switch
            {
                SettingType.Int => SettingValue.Of(e.Int),
                SettingType.Float => SettingValue.Of(e.Float),
                _ => SettingValue.Of(e.Text!),
            };
        }
    }

    /// <summary>Brings the save back as it was before the sandbox; what the sandbox held is dropped.</summary>
    public void EndSandbox()
    {
        if (outsideSandbox != null)
        {
            values = outsideSandbox;
            IsDirty = dirtyOutsideSandbox;
            outsideSandbox = null;
        }
    }

    /// <summary>Called once the player has seen the notice.</summary>
    public void DismissNotice() => Notice = null;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Int ? value.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.String ? value.Text! : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>Any text round-trips except a broken surrogate pair, which is refused (not valid text).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireWellFormed(value, nameof(value));
        Set(key, SettingValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the values to the file when something changed since the last flush; does nothing
    /// otherwise. Throws <see cref="IOException"/> naming the folder when it cannot be written;
    /// the values stay in memory and the store stays dirty, so a later flush can still save them.
    /// Internal so that the game saves only through <see cref="Save"/>, where failures are handled.
    /// </summary>
    internal void Flush()
    {
        if (!IsDirty || outsideSandbox != null)
        {
            return;
        }

        if (folder is not null)
        {
            var content = SettingsFileFormat.Write(values);
            try
            {
                folder.WriteAtomically(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                folder.TryRemoveTemp();
                throw new IOException("The game could not save to the folder \"" + folder.Path + "\": " + e.Message, e);
            }
        }

        IsDirty = false;
    }

    /// <summary>
    /// The game's way to save: <see cref="Flush"/>, with a failure handed to <see cref="SaveFailed"/>
    /// instead of thrown, so that a disk problem never stops the game. False when it failed; the
    /// values stay in memory and a later save can still write them.
    /// </summary>
    public bool Save()
    {
        try
        {
            Flush();
            return true;
        }
        catch (IOException e)
        {
            if (SaveFailed is { } handler)
            {
                handler(e);
            }
            else
            {
                log?.Write(LogLevel.Error, e.Message);
            }

            return false;
        }
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        RequireWellFormed(key, nameof(key));
        values[key] = value;
        IsDirty = true;
    }

    // The file is UTF-8; a lone surrogate has no UTF-8 form and would come back changed.
    private static void RequireWellFormed(string text, string name)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException("The text holds a broken surrogate pair at position " + i + "; it cannot be saved.", name);
            }
        }
    }
}
