using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>The science lab's side bar: each tool button brings its tool out to the working spot and points the hint hand at that tool's first stain.</summary>
public class UIHandler12 : ToolBarHandler
{
    protected override void ShowWay(HintPointer pointer, GameObject tool, GameObject spot) => pointer.PointAt(spot, this);
}
