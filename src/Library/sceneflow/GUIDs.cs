namespace Brindlewick.Tools;

/// <summary>A list of named ids, with caches of the names and ids by position that answer name-by-id queries.</summary>
[Serializable]
public class GUIDs
{
    public GUID[]? _data = [];

    public string _defaultValue = string.Empty;

    public string[]? _names;

    public string[]? _ids;

    /// <summary>The first record whose id is the default id; none when no record has it.</summary>
    public GUID? DefaultValue => _data?.FirstOrDefault(g => g is not null && g.id == _defaultValue);

    /// <summary>Rebuilds the name and id caches from the records.</summary>
    public void Init()
    {
        _data ??= [];
        if (_ids is null || _ids.Length != _data.Length)
        {
            _ids = new string[_data.Length];
        }

        if (_names is null || _names.Length != _data.Length)
        {
            _names = new string[_data.Length];
        }

        for (var i = 0; i < _data.Length; i++)
        {
            _ids[i] = _data[i]?.id ?? string.Empty;
            _names[i] = _data[i]?.name ?? string.Empty;
        }
    }

    /// <summary>The cached names; the cache is rebuilt only when the number of records changed.</summary>
    public string[] GetNames()
    {
        if (_names is null || _data is null || _names.Length != _data.Length)
        {
            Init();
        }

        return _names!;
    }

    /// <summary>The cached ids; the cache is rebuilt only when the number of records changed.</summary>
    public string[] GetIds()
    {
        if (_ids is null || _data is null || _ids.Length != _data.Length)
        {
            Init();
        }

        return _ids!;
    }

    /// <summary>The name cached for the first position holding <paramref name="id"/>; the empty string for an unknown id.</summary>
    public string NameFromId(string? id)
    {
        if (_names is null || _data is null || _ids is null || _names.Length != _data.Length)
        {
            Init();
        }

        var at = Array.IndexOf(_ids!, id);
        return at < 0 ? string.Empty : _names![at];
    }
}
