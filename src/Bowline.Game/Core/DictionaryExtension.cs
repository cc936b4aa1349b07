namespace Bowline.Game.Core;

/// <summary>Small look-up helpers used across the game.</summary>
public static class DictionaryExtension
{
    /// <summary>The value under <paramref name="key"/>, or the default when it is absent. Never adds the key.</summary>
    public static TValue? TryGet<TKey, TValue>(this Dictionary<TKey, TValue> dic, TKey key) where TKey : notnull =>
        dic.TryGetValue(key, out var value) ? value : default;

    /// <summary>A new list of the values in the dictionary's order; the caller owns it.</summary>
    public static List<TValue> GetValueList<TKey, TValue>(this Dictionary<TKey, TValue> dic) where TKey : notnull =>
        new(dic.Values);

    /// <summary>The UI rectangle component on this node's object, or null when it has none.</summary>
    public static TRect? GetUiRect<TRect>(this Node node) where TRect : Component =>
        node.SceneObject.GetComponent<TRect>();
}
