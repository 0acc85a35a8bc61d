namespace Kestrune.Utility.GenericUtilities;

/// <summary>Marks a class whose public static fields are kept on the device by the <see cref="SaveManager"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SaveDefinitionClassAttribute : Attribute
{
}
