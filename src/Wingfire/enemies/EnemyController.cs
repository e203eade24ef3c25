using Wingfire.Player;

namespace Wingfire.Enemies;

/// <summary>An enemy aircraft of one of the twenty kinds, sent in by a spawner.</summary>
public partial class EnemyController : Unit
{
}
