using MergeSiege.Engine.Core;

namespace MergeSiege.Desktop;

/// <summary>Something the window draws after the world each frame (the UI), and unloads at exit
/// before the window closes.</summary>
public interface IDesktopPass
{
    void Draw(World world);
    void Unload();
}
