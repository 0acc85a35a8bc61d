namespace Kestrune.MarketingSDK.Core.RemoteConfig;

/// <summary>
/// Marks a public static class whose public static fields are remote-config keys (named like the field) with
/// their initial values as the built-in defaults.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RemoteConfigDefinitionClassAttribute : Attribute { }
