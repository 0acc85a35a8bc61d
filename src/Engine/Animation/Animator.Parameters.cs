/*
 * Gives game code typed access to the animator's parameters, by name or by hashed id. Every kind
 * of value sits in the one float array _values, with bools and triggers as 0 or 1. Getters and
 * setters go through Get and Set, which ask Find to look the id up on the controller and check its
 * type before they touch the array.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>A stable id for a parameter or state name; look it up once and pass it instead of the name.</summary>
    public static int StringToHash(string name)
    {
        // This is the FNV-1a scheme applied to whole UTF-16 chars. It relies on wrapping: the
        // starting constant exceeds int.MaxValue and becomes -2128831035, and the products
        // overflow, so a checked context would reject or throw on them.
        unchecked
        {
            var h = (int)2166136261;
            for (var i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return h;
        }
    }

    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorParameterType.Float);
    public float GetFloat(int id) => Get(id, null, AnimatorParameterType.Float);
    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Set(id, null, AnimatorParameterType.Float, value);

    /// <summary>
    /// Ints are stored as floats, so they are exact only up to 16777216 in size; 16777217 reads
    /// back as 16777216.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name, AnimatorParameterType.Int);
    public int GetInteger(int id) => (int)Get(id, null, AnimatorParameterType.Int);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => Set(id, null, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorParameterType.Bool) != 0f;
    public bool GetBool(int id) => Get(id, null, AnimatorParameterType.Bool) != 0f;
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 0f);

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(StringToHash(name), name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>True when the controller declares a parameter of this name.</summary>
    public bool HasParameter(string name) => _controller?.FindParameter(StringToHash(name)) is not null;

    /// <summary>
    /// An unknown parameter or a type mismatch reads as 0, which the typed getters turn into 0 or
    /// false.
    /// </summary>
    private float Get(int id, string? name, AnimatorParameterType type)
    {
        var p = Find(id, name, type);
        // Index is the parameter's position on the controller, and Rebind fills _values in that
        // same order.
        return p is null ? 0f : _values[p.Index];
    }

    private void Set(int id, string? name, AnimatorParameterType type, float value)
    {
        var p = Find(id, name, type);
        if (p is not null) _values[p.Index] = value;
    }

    private AnimatorParameter? Find(int id, string? name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(id);
        if (p is null)
        {
            // A missing controller ends up here too. The id is the key for both warnings in this
            // method, so once one has been logged for an id, the other stays silent for it.
            WarnOnce(id, $"Animator on '{GameObject.Name}' has no parameter '{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
            return null;
        }
        if (p.Type != type)
        {
            WarnOnce(id, $"Animator parameter '{p.Name}' on '{GameObject.Name}' is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }
}
