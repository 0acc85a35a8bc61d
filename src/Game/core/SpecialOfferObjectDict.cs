namespace Game.Core;

/// <summary>Mini-game id to the template name of its special-level object.</summary>
public sealed class SpecialOfferObjectDict : SerializedDictionary<int, string>
{
}
