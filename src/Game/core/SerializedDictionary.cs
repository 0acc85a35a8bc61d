namespace Game.Core;

/// <summary>
/// A dictionary authored as two parallel lists, keys and values, rebuilt from them after its data is loaded.
/// Concrete dictionaries are small named subclasses.
/// </summary>
public abstract class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    /// <summary>Rebuilds the entries from the lists: pairs up to the shorter list, a repeated key keeps its last value.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var n = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < n; i++) this[keyData[i]] = valueData[i];
    }

    /// <summary>Writes the entries back into the lists in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (key, value) in this)
        {
            keyData.Add(key);
            valueData.Add(value);
        }
    }
}
