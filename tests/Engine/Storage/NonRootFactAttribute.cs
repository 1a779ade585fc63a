namespace MergeSiege.Tests.Engine.Storage;

/// <summary>A test of file permissions, which the superuser reads past; skipped, saying why, when run as root.</summary>
public sealed class NonRootFactAttribute : FactAttribute
{
    public NonRootFactAttribute()
    {
        if (Environment.UserName == "root") Skip = "runs as root, who may read a file of mode 000";
    }
}
