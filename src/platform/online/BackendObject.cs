namespace Mirewell.Platform.Online;

/// <summary>An object of a named backend class, with the changes made to it since it was last saved. Main thread only.</summary>
public sealed class BackendObject(string className)
{
    /// <summary>The class of the backend's users.</summary>
    public const string UserClass = "User";

    readonly Dictionary<string, object?> _fields = [];

    // Each change is numbered, so that a field set again while its save is under way stays unsaved.
    readonly Dictionary<string, int> _unsaved = [];
    int _changeCount;

    public string ClassName { get; } = className;

    /// <summary>Null until the object has been saved.</summary>
    public string? ObjectId { get; internal set; }

    /// <summary>False for a pointer whose object has not been fetched yet.</summary>
    public bool IsDataAvailable { get; private set; } = true;

    public bool HasUnsavedChanges => ObjectId == null || _unsaved.Count > 0;

    internal IReadOnlyDictionary<string, object?> Fields => _fields;

    /// <summary>Stands for a stored object whose fields are not known yet.</summary>
    public static BackendObject Pointer(string className, string objectId) =>
        new(className) { ObjectId = objectId, IsDataAvailable = false };

    public bool Has(string key) => _fields.ContainsKey(key);

    /// <summary>
    /// False when the field is missing or of another type. Ask for a list as <c>IReadOnlyList&lt;object?&gt;</c>.
    /// </summary>
    public bool TryGet<T>(string key, out T value) => FieldValue.TryConvert(_fields.GetValueOrDefault(key), out value);

    /// <summary>The field's value, or the type's default when it is missing or of another type.</summary>
    public T? Get<T>(string key) => TryGet<T>(key, out var value) ? value : default;

    /// <summary>Sets a field to a flag, number, text, date, another object, or any sequence of those.</summary>
    public void Set(string key, object value)
    {
        _fields[key] = FieldValue.Normalise(value);
        _unsaved[key] = ++_changeCount;
    }

    public void Append(string key, object value) => Set(key, (Get<IReadOnlyList<object?>>(key) ?? []).Append(value));

    internal Dictionary<string, int> UnsavedChanges() => new(_unsaved);

    internal void MarkSaved(Dictionary<string, int> changes)
    {
        foreach (var (key, number) in changes)
            if (_unsaved.GetValueOrDefault(key) == number)
                _unsaved.Remove(key);
    }

    /// <summary>Takes the server's fields, keeping those that were changed here and are not saved yet.</summary>
    internal void Load(Dictionary<string, object?> stored)
    {
        foreach (var key in _fields.Keys.Except(_unsaved.Keys).ToList())
            _fields.Remove(key);
        foreach (var (key, value) in stored)
            _fields.TryAdd(key, value);
        IsDataAvailable = true;
    }
}
