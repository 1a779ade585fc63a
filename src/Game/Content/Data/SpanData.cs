/*
 * Holds a min and max pair and builds a Vec2 from it on each read.
 */
using System.Text.Json.Serialization;

namespace MergeSiege.Game.Content.Data;

/// <summary>A range of world x.</summary>
public sealed class SpanData
{
    public required float min { get; init; }
    public required float max { get; init; }

    [JsonIgnore]
    public Vec2 vec2 => new(min, max);
}
