namespace Wingfire.Tests;

/// <summary>
/// Tests that touch the game's process-wide statics (the controllers' instances, the chosen
/// difficulty, the wave table) run one after another in this collection.
/// </summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
