using MergeSiege.Game.Content.Art;

namespace MergeSiege.Game.Content.Data;

/// <summary>Whether the art library paints the pictures a content entry is drawn with. Every kind
/// of drawn content checks here, so an entry without its painter entry is a load error that names
/// it, not a missing picture when its scene is built.</summary>
static class ArtRules
{
    /// <summary>Reports the field once, listing every picture the library lacks.</summary>
    public static void Has(string where, string field, ReadOnlySpan<string> pictures, ContentErrors e)
    {
        List<string>? missing = null;
        foreach (var picture in pictures)
            if (!ArtLibrary.Paints(picture)) (missing ??= new()).Add('"' + picture + '"');
        if (missing != null) e.Field(where, field, $"the art library paints no {string.Join(", ", missing)}: add a painter entry for it");
    }

    public static void Has(string where, string field, string picture, ContentErrors e) => Has(where, field, [picture], e);
}
