/*
 * Checks the loaded chapter list against its own ordering rules and against the hill and prop
 * kinds that ChapterPainter has entries for. Check walks the chapters in file order, comparing
 * each first level with the one before, and then tests the cycle length against the last chapter.
 * Faults go into the ContentErrors passed in and the walk carries on, so one run can report
 * several; an empty list ends it early.
 */
using MergeSiege.Game.Content.Art;
using static MergeSiege.Game.Content.Data.ContentErrors;

namespace MergeSiege.Game.Content.Data;

/// <summary>Checks of chapters.json: the lands follow each other from the first level, every colour
/// is one, and every hill and prop kind has a painter.</summary>
static class ChapterRules
{
    public static void Check(ChaptersFile file, ContentErrors e)
    {
        const string f = GameContent.ChaptersFile;
        var list = file.chapters;
        // The code below reads list[0] and list[^1], which would throw on an empty list.
        if (list.Count == 0)
        {
            e.Field(f, "chapters", "must list at least one chapter");
            return;
        }
        if (list[0].firstLevel != 0)
            e.Field(Where(f, $"chapter {list[0].name}"), "firstLevel", $"must be 0: the first chapter opens the campaign, got {Text(list[0].firstLevel)}");
        for (int i = 0; i < list.Count; i++)
        {
            var chapter = list[i];
            string where = Where(f, $"chapter {chapter.name}");
            e.NotBlank(where, "name", chapter.name);
            // A chapter may leave out its intro, but one that is given must have text.
            if (chapter.intro != null) e.NotBlank(where, "intro", chapter.intro);
            // First levels must strictly rise, since a chapter runs up to the next one's first
            // level: with 0, 10, 10 the third is reported because the second would have no levels.
            if (i > 0 && chapter.firstLevel <= list[i - 1].firstLevel)
                e.Field(where, "firstLevel", $"must be after the previous chapter's ({Text(list[i - 1].firstLevel)}), got {Text(chapter.firstLevel)}");
            foreach (var (field, value) in chapter.palette.all)
                if (!ContentValidator.IsColour(value)) e.Field($"{where}: palette", field, $"must be a colour \"#RRGGBB\", got \"{value}\"");
            if (!ChapterPainter.HillKinds.ContainsKey(chapter.hills))
                e.Field(where, "hills", NoPainter(chapter.hills, ChapterPainter.HillKinds.Keys));
            if (chapter.props.Count == 0) e.Field(where, "props", "must list at least one prop");
            for (int k = 0; k < chapter.props.Count; k++)
                if (!ChapterPainter.PropKinds.ContainsKey(chapter.props[k]))
                    e.Field(where, "props", NoPainter(chapter.props[k], ChapterPainter.PropKinds.Keys));
        }
        // The last listed chapter needs a level of its own before the lands come round again: if
        // it starts at 40, cycleLevels 40 is refused and 41 passes.
        int last = list[^1].firstLevel;
        if (file.cycleLevels <= last)
            e.Field(f, "cycleLevels", $"must be after the last chapter's first level ({Text(last)}), got {Text(file.cycleLevels)}");
    }

    /// <summary>
    /// Lists the kinds from the painter's own keys, so the message follows the painter when an
    /// entry is added.
    /// </summary>
    static string NoPainter(string kind, IEnumerable<string> painted) =>
        $"the chapter painter paints no \"{kind}\": add a painter entry for it (it paints {string.Join(", ", painted)})";
}
