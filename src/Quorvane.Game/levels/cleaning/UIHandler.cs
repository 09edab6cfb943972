using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>The cleaning level's side panel: each tool button brings its tool into the room and points the hint hand on.</summary>
public class UIHandler : ToolBarHandler
{
    /// <summary>The hand shows the way from the tool to its first spot.</summary>
    protected override void ShowWay(HintPointer pointer, GameObject tool, GameObject spot) => pointer.ShowDrag(tool, spot, this);
}
