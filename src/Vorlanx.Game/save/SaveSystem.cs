using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Diagnostics;
using SaveRecord = Vorlanx.Game.Save.SaveData;

namespace Vorlanx.Game.Save;

/// <summary>Owns the one live save record for the whole run and writes it to "gameData.sqw".</summary>
public sealed partial class SaveSystem : Component, IApplicationFocusHandler, IApplicationQuitHandler
{
    public static string FileName => "gameData.sqw";
    public static string SaveDataBackupFolderName => "backup gdata ";

    /// <summary>Raised with the live record just before each write; listeners may still change it.</summary>
    public static event Action<SaveRecord>? OnDataSave;

    private static SaveSystem? _instance;
    private static SaveBinarySerializer _saveSerializer = new();

    static SaveSystem() => StaticReset.Register(static () =>
    {
        _instance = null;
        OnDataSave = null;
        _saveSerializer = new SaveBinarySerializer();
    });

    private bool _verboseLogging;
    private SaveRecord? _data;
    private string _savePath = "";

    public static SaveSystem Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            _instance = EngineHost.Current.FindFirst<SaveSystem>(includeInactive: true)
                ?? new GameObject(nameof(SaveSystem)).AddComponent<SaveSystem>();
            return _instance;
        }
    }

    public static bool IsInstanceExist => _instance is not null && !_instance.IsDestroyed;

    public SaveRecord Data => _data ?? throw new InvalidOperationException("The save has not been loaded.");

    public static string PathToFiles => EngineHost.Current.App.PersistentDataPath;

    public string SavePath => _savePath;

    public bool VerboseLogging
    {
        get => _verboseLogging;
        set => _verboseLogging = value;
    }

    protected override void Awake()
    {
        if (_instance is not null && _instance != this && !_instance.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        LoadData();
        if (GameObject.Transform.Parent is null) Host.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Writes the live record, unless the file has gone missing since it was loaded.</summary>
    public void SaveData()
    {
        if (!File.Exists(_savePath))
        {
            SaveLog.Error("Missing current Save path!");
            return;
        }
        OnDataSave?.Invoke(Data);
        WriteSafely(_savePath, Data, _saveSerializer, null);
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        Verbose("data was saved");
        SaveData();
    }

    // A desktop window can be closed without ever losing focus; the session must not be lost then.
    public void OnApplicationQuit()
    {
        if (_data is null) return;
        Verbose("data was saved");
        SaveData();
    }

    /// <summary>A stored record from a regular file under the data folder; nothing when there is none or it cannot be read.</summary>
    public static T? LoadData<T>(string filePath, ISaveSerializer? serializer = null)
    {
        serializer ??= _saveSerializer;
        var path = Path.Combine(PathToFiles, filePath);
        if (SaveFiles.Inspect(path) != SaveEntry.File) return default;
        try
        {
            return serializer.Deserialize<T>(new MemoryStream(SaveFiles.ReadAll(path)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            SaveLog.Error($"Could not read {Path.GetFileName(path)}: {e.Message}");
            return default;
        }
    }

    public static void SaveData<T>(T data, string filePath, ISaveSerializer? serializer = null, Encoding? encoding = null) =>
        TrySaveData(data, filePath, serializer, encoding);

    /// <summary>As <see cref="SaveData{T}(T, string, ISaveSerializer?, Encoding?)"/>, saying whether the file was written.</summary>
    public static bool TrySaveData<T>(T data, string filePath, ISaveSerializer? serializer = null, Encoding? encoding = null)
    {
        serializer ??= _saveSerializer;
        // An absolute path needs no host, so the command line can write backups and restores too.
        var path = Path.IsPathRooted(filePath) ? filePath : Path.Combine(PathToFiles, filePath);
        return WriteSafely(path, data, serializer, encoding);
    }

    public static void ClearFileContent(string pathToFile)
    {
        if (!File.Exists(pathToFile)) return;
        using var stream = new FileStream(pathToFile, FileMode.Open, FileAccess.Write);
        stream.SetLength(0);
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The game asks the save system for it; unlike its static siblings it is a member of the instance.")]
    public List<string> GetSaveNames()
    {
        var names = Directory.Exists(PathToFiles)
            ? Directory.GetFiles(PathToFiles, "*.sqw").Select(Path.GetFileName).OfType<string>().ToList()
            : new List<string>();
        names.Reverse();
        return names;
    }

    public static void DeleteSaveFile()
    {
        var path = Path.Combine(PathToFiles, FileName);
        if (!File.Exists(path))
        {
            SaveLog.Error("There is no save file to delete");
            return;
        }
        File.Delete(path);
        SaveLog.Warning("Save file was successfuly deleted");
    }

    private static SaveRecord NewRecord() => new() { GameVersion = "" };

    /// <summary>
    /// Serializes into memory, then into a temporary file beside the target that replaces it in one move, so a
    /// crash or a full disk mid-write leaves the previous file whole; the file and then its folder are flushed to
    /// the disk, so a power cut keeps the new save or the old one. A failed serialization writes nothing.
    /// </summary>
    private static bool WriteSafely<T>(string path, T data, ISaveSerializer serializer, Encoding? encoding)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var buffer = new MemoryStream();
            serializer.Serialize(data, buffer, encoding);
            if (buffer.Length == 0) return false;
            // Whatever a crash or anyone else left under the temporary name goes first: opening a pipe there would
            // wait forever, and a link would lead the write somewhere else.
            TryDelete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                buffer.Position = 0;
                buffer.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the folder: until the folder is on disk, a power cut may keep neither file.
            if (!string.IsNullOrEmpty(folder)) FolderSync.Flush(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog.Error($"Could not write {Path.GetFileName(path)}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    private void Verbose(string message)
    {
        if (_verboseLogging) SaveLog.Info(message);
    }
}
