namespace Dropzone.Platform;

/// <summary>
/// Persistent typed key-value settings: each key holds one int, float or string. Reads come from memory.
/// A file-backed store writes its JSON file through a temporary file and an atomic rename, at most once a
/// second from <see cref="Tick"/>, and at once from <see cref="Flush"/>. File problems are logged as
/// warnings and never thrown: an unreadable file is kept aside and the store starts empty; a failed write
/// keeps the values in memory and is retried. Not thread-safe: use it from the engine's main thread.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Shortest real time between two writes from <see cref="Tick"/>.</summary>
    public const double WriteInterval = 1.0;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log? _log;
    private bool _dirty;
    private double _lastTickTime;
    private double? _lastWriteTime;
    private bool _failing;

    // set when an unreadable file could not be moved aside: it must not be overwritten until it is
    private bool _setAsidePending;
    private string _setAsideReason = "";

    private SettingsStore(string? path, Log? log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>True when changes have not been written yet.</summary>
    public bool IsDirty => _dirty;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store backed by <paramref name="path"/> (a settings.json) and loads it now. A missing
    /// file gives an empty store; its folder is created on the first write.
    /// </summary>
    public static SettingsStore OpenFile(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SettingsStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    /// <summary>$XDG_CONFIG_HOME/dropzone/settings.json, else ~/.config/dropzone/settings.json.</summary>
    public static string DefaultPath()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // relative values are invalid by the XDG rules and are ignored
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, "dropzone", "settings.json");
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The int under <paramref name="key"/>; the default when absent or when it holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int value) ? value : defaultValue;

    /// <summary>
    /// The float under <paramref name="key"/>; the default when absent or when it holds another type
    /// (an int key is not read as a float).
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGetFloat(key, out float value) ? value : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when absent or when it holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGetString(key, out string? value) ? value : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        bool found = TryGet(key, SettingKind.Int, out SettingValue setting);
        value = setting.Int;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        bool found = TryGet(key, SettingKind.Float, out SettingValue setting);
        value = setting.Float;
        return found;
    }

    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        bool found = TryGet(key, SettingKind.String, out SettingValue setting);
        value = setting.String;
        return found;
    }

    /// <summary>Stores an int, replacing whatever type the key held.</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a float, replacing whatever type the key held.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a string, replacing whatever type the key held.</summary>
    /// <summary>Stores a string, replacing whatever type the key held; one too long to keep is refused with a warning.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > SettingsFile.MaxStringLength)
        {
            _log?.Warning($"Settings: the value for \"{key}\" is {value.Length} characters, more than the {SettingsFile.MaxStringLength} kept; it was not stored.");
            return;
        }
        Set(key, SettingValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Called by the engine once per frame with unscaled real time in seconds. Writes when there are
    /// changes and at least <see cref="WriteInterval"/> has passed since the last write or failed attempt.
    /// </summary>
    public void Tick(double realTimeSeconds)
    {
        _lastTickTime = realTimeSeconds;
        if (!_dirty)
            return;
        if (_lastWriteTime is double last && realTimeSeconds - last < WriteInterval)
            return;
        Write();
    }

    /// <summary>Writes now if there are changes (scene changes, quit).</summary>
    public void Flush()
    {
        if (_dirty)
            Write();
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out value) && value.Kind == kind)
            return true;
        value = default;
        return false;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > SettingsFile.MaxKeyLength)
        {
            _log?.Warning($"Settings: a key of {key.Length} characters is longer than the {SettingsFile.MaxKeyLength} kept; it was not stored.");
            return;
        }
        if (_values.TryGetValue(key, out SettingValue old) && old.Equals(value))
            return;
        _values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        string path = _path!;
        RemoveStaleTemp();
        if (!File.Exists(path))
            return;

        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > SettingsFile.MaxFileBytes)
            {
                SetAside($"is {length} bytes, more than the {SettingsFile.MaxFileBytes} a settings file may be");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        if (!SettingsFile.TryParse(bytes, out Dictionary<string, SettingValue> values, out string error, out List<string> skipped))
        {
            SetAside($"is unreadable ({error})");
            return;
        }
        foreach ((string key, SettingValue value) in values)
            _values[key] = value;
        if (skipped.Count > 0)
            KeepCopy($"has entries that cannot be read ({string.Join("; ", skipped)})");
    }

    // the readable keys are kept; the next write would drop the others, so the whole file is copied aside first
    private void KeepCopy(string reason)
    {
        string path = _path!;
        try
        {
            string copy = FreeCorruptPath();
            File.Copy(path, copy, overwrite: false);
            _log!.Warning($"Settings file {path} {reason}; kept a copy as {copy} and started with the other keys.");
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log!.Warning($"Settings file {path} {reason}; cannot copy it aside ({e.Message}), so settings are kept in memory and not saved until it can be.");
            _setAsidePending = true;
            _setAsideReason = reason;
        }
    }

    // a temp file left by an interrupted write never replaced the real file, so it is only debris
    private void RemoveStaleTemp()
    {
        string temp = TempPath();
        try
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log!.Warning($"Settings: cannot remove the stale temporary file {temp}: {e.Message}");
        }
    }

    private void SetAside(string reason)
    {
        string path = _path!;
        try
        {
            string aside = FreeCorruptPath();
            File.Move(path, aside, overwrite: false);
            _setAsidePending = false;
            _log!.Warning($"Settings file {path} {reason}; kept it as {aside} and started with empty settings.");
        }
        catch (Exception e) when (IsFileError(e))
        {
            if (!_setAsidePending)
                _log!.Warning($"Settings file {path} {reason}; cannot move it aside ({e.Message}), "
                    + "so settings are kept in memory and not saved until it can be.");
            _setAsidePending = true;
            _setAsideReason = reason;
        }
    }

    private string FreeCorruptPath()
    {
        for (int n = 1; ; n++)
        {
            string candidate = $"{_path}.corrupt-{n}";
            if (!File.Exists(candidate))
                return candidate;
        }
    }

    private void Write()
    {
        _lastWriteTime = _lastTickTime;
        if (_path is null)
        {
            _dirty = false;
            return;
        }

        if (_setAsidePending)
        {
            if (File.Exists(_path))
                SetAside(_setAsideReason);
            else
                _setAsidePending = false;
            if (_setAsidePending)
                return;
        }

        string temp = TempPath();
        try
        {
            byte[] bytes = SettingsFile.Serialize(_values);
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // on disk before the rename, or a crash could leave the new name on empty data
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (IsFileError(e) || e is ArgumentException or InvalidOperationException)
        {
            TryDelete(temp);
            if (!_failing)
                _log!.Warning($"Settings: cannot write {_path}, keeping the values in memory and retrying: {e.Message}");
            _failing = true;
            return;
        }

        _dirty = false;
        if (_failing)
            _log!.Info($"Settings: wrote {_path} after earlier failures.");
        _failing = false;
    }

    private string TempPath() => _path + ".tmp";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException;
}
