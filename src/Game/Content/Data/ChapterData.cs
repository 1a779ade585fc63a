using System.Text.Json.Serialization;

namespace MergeSiege.Game.Content.Data;

/// <summary>One land of the campaign: where it begins, its colours, and what its painter draws
/// behind the arena and the battle.</summary>
[ContentEntry("chapter", nameof(name))]
public sealed class ChapterData
{
    /// <summary>Shown on the map's sign at the chapter's first level.</summary>
    public required string name { get; init; }
    /// <summary>The saved level the land begins at (0 is the first level, shown as 1).</summary>
    public required int firstLevel { get; init; }
    public required ChapterPalette palette { get; init; }
    /// <summary>The painter of the far hills (<c>ChapterPainter.HillKinds</c>).</summary>
    public required string hills { get; init; }
    /// <summary>What stands along the battlefield's far edge, scattered in turn
    /// (<c>ChapterPainter.PropKinds</c>).</summary>
    public required IReadOnlyList<string> props { get; init; }
    /// <summary>The captain's words the first time a level of this land is played; none for the first land.</summary>
    public string? intro { get; init; }
}

/// <summary>A land's colours, each "#RRGGBB".</summary>
public sealed class ChapterPalette
{
    public required string skyTop { get; init; }
    public required string skyBottom { get; init; }
    public required string hills { get; init; }
    /// <summary>The battlefield's grass (or snow, or sand) and the marks on it.</summary>
    public required string field { get; init; }
    public required string fieldMarks { get; init; }
    /// <summary>The crest along the top of the earth in front of the battlefield.</summary>
    public required string crest { get; init; }
    public required string earth { get; init; }
    public required string earthDark { get; init; }
    /// <summary>The props' main colour (leaves, rock, snow, cactus).</summary>
    public required string prop { get; init; }
    /// <summary>The map's ground along the land's levels.</summary>
    public required string map { get; init; }
    /// <summary>The sign on the map.</summary>
    public required string sign { get; init; }

    /// <summary>Every colour with its field name, for the checks.</summary>
    [JsonIgnore]
    public IEnumerable<(string field, string value)> all =>
    [
        (nameof(skyTop), skyTop), (nameof(skyBottom), skyBottom), (nameof(hills), hills), (nameof(this.field), this.field),
        (nameof(fieldMarks), fieldMarks), (nameof(crest), crest), (nameof(earth), earth), (nameof(earthDark), earthDark),
        (nameof(prop), prop), (nameof(map), map), (nameof(sign), sign),
    ];
}
