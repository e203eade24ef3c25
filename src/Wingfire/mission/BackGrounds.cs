using Wingfire.Engine.Rendering;

namespace Wingfire.Mission;

/// <summary>The two scrolling background pieces of one map.</summary>
public sealed class BackGrounds
{
    public Sprite? sp1;

    public Sprite? sp2;
}
