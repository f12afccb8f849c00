/*
 * Keeps values in a hash table and their order in a separate key list, so lookup by key needs no
 * scan. Access by position reads the key from fKeys, then its value from fDictionary. Both
 * collections must hold the same keys, so code here or in a subclass that adds or removes an entry
 * has to change both. IndexOf and removal by key scan the list, so their cost grows with its
 * length.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quor;

/// <summary>A dictionary that remembers insertion order; entries can also be reached by position.</summary>
public class OrderedDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    protected readonly Dictionary<TKey, TValue> fDictionary = new();
    protected readonly List<TKey> fKeys = new();

    /// <summary>The value at a position in insertion order.</summary>
    public virtual TValue this[int index]
    {
        get => fDictionary[fKeys[index]];
        set => fDictionary[fKeys[index]] = value;
    }

    public virtual int IndexOf(TKey key) => fKeys.IndexOf(key);

    public virtual void Insert(int index, TKey key, TValue value)
    {
        fDictionary.Add(key, value);
        fKeys.Insert(index, key);
    }

    public virtual void RemoveAt(int index)
    {
        // The key is read before the list shrinks because the dictionary removal needs it; a bad
        // index throws here with both collections unchanged.
        TKey key = fKeys[index];
        fKeys.RemoveAt(index);
        fDictionary.Remove(key);
    }

    /// <summary>Setting a new key appends it; setting an existing one replaces the value in place.</summary>
    public virtual TValue this[TKey key]
    {
        get => fDictionary[key];
        set
        {
            // The test must precede the write; afterwards the key would be present and its
            // position would go unrecorded.
            if (!fDictionary.ContainsKey(key)) fKeys.Add(key);
            fDictionary[key] = value;
        }
    }

    public virtual void Add(TKey key, TValue value)
    {
        // The dictionary goes first because its Add throws on a duplicate key, leaving fKeys
        // untouched.
        fDictionary.Add(key, value);
        fKeys.Add(key);
    }

    public virtual bool Remove(TKey key)
    {
        if (!fDictionary.Remove(key)) return false;
        fKeys.Remove(key);
        return true;
    }

    public virtual bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => fDictionary.TryGetValue(key, out value);

    public virtual int Count => fKeys.Count;

    public virtual bool IsReadOnly => false;

    public virtual void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public virtual void Clear()
    {
        fDictionary.Clear();
        fKeys.Clear();
    }

    public virtual bool Contains(KeyValuePair<TKey, TValue> item) =>
        fDictionary.TryGetValue(item.Key, out var value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        foreach (var pair in this) array[arrayIndex++] = pair;
    }

    public virtual bool Remove(KeyValuePair<TKey, TValue> item) => Contains(item) && Remove(item.Key);

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        // Runs lazily over fKeys, so adding or removing a key mid-loop makes the next step throw,
        // while replacing an existing key's value does not touch the list.
        foreach (var key in fKeys) yield return new KeyValuePair<TKey, TValue>(key, fDictionary[key]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual ICollection<TKey> Keys => fKeys.AsReadOnly();

    /// <summary>
    /// Builds a snapshot on each call, unlike Keys, which is a live view.
    /// </summary>
    public virtual ICollection<TValue> Values => fKeys.Select(k => fDictionary[k]).ToList().AsReadOnly();

    public virtual bool ContainsKey(TKey key) => fDictionary.ContainsKey(key);
}
