namespace Wingfire.Engine.Paths;

/// <summary>How a <see cref="PathFollower"/> turns its object while it flies.</summary>
public enum PathOrientation
{
    /// <summary>The rotation is left alone.</summary>
    None,

    /// <summary>The nose (local +y) is turned about z towards a point a little further along the path.</summary>
    LookAhead,
}
