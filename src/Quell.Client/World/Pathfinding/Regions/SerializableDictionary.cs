namespace Quell.Client.Tessellan;

/// <summary>A dictionary that is stored as an array of keys and an array of values.</summary>
public class SerializableDictionary<K, V> : IStoredHooks where K : notnull
{
    [Stored] private K[]? _keys;
    [Stored] private V[]? _values;

    /// <summary>The live entries, in stored order.</summary>
    public Dictionary<K, V> dict = [];

    public void BeforeSave()
    {
        if (_keys is null && dict.Count > 0)
            (_keys, _values) = ([.. dict.Keys], [.. dict.Values]);
    }

    public void AfterLoad()
    {
        if (dict.Count > 0 || _keys is null || _values is null)
            return;
        if (_keys.Length != _values.Length)
            throw new InvalidDataException($"Damaged dictionary: {_keys.Length} keys but {_values.Length} values");

        for (var i = 0; i < _keys.Length; i++)
            dict[_keys[i]] = _values[i];
    }
}
