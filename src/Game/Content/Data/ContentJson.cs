using System.Text.Json.Serialization;

namespace MergeSiege.Game.Content.Data;

/// <summary>The content files' record types, described at compile time: reading them then needs no
/// reflection over the records, which costs start-up time and does not survive native compilation.</summary>
[JsonSerializable(typeof(ArenaData))]
[JsonSerializable(typeof(SoldiersFile))]
[JsonSerializable(typeof(EnemiesFile))]
[JsonSerializable(typeof(LevelsFile))]
[JsonSerializable(typeof(PoolData))]
[JsonSerializable(typeof(BuildingsFile))]
[JsonSerializable(typeof(ChaptersFile))]
internal sealed partial class ContentJson : JsonSerializerContext;
