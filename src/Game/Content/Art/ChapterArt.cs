using System.Globalization;

namespace MergeSiege.Game.Content.Art;

/// <summary>The art names of a chapter's pictures, by the chapter's place in chapters.json.</summary>
public static class ChapterArt
{
    public static string Sky(int chapter) => Name(chapter, "sky");
    public static string Hills(int chapter) => Name(chapter, "hills");
    /// <summary>The ground the battle is fought on.</summary>
    public static string Field(int chapter) => Name(chapter, "field");
    /// <summary>The earth in front of the battlefield, with its crest.</summary>
    public static string Ground(int chapter) => Name(chapter, "ground");
    /// <summary>The ribbon that carries the land's name on the map.</summary>
    public static string Sign(int chapter) => Name(chapter, "sign");
    /// <summary>The chapter's prop <paramref name="prop"/>, as its props list orders them.</summary>
    public static string Prop(int chapter, int prop) => Name(chapter, "prop" + prop.ToString(CultureInfo.InvariantCulture));

    static string Name(int chapter, string part) => $"chapter{chapter.ToString("00", CultureInfo.InvariantCulture)}_{part}";
}
