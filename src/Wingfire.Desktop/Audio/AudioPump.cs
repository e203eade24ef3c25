using Microsoft.Xna.Framework;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// Tops the sound card's queue up once a frame. MonoGame only asks for more when its queue is
/// nearly dry, which would leave a slow frame just two blocks of cushion; topping up every frame
/// keeps the whole queue ahead.
/// </summary>
internal sealed class AudioPump(Game game, MonoGameAudioOutput output) : GameComponent(game)
{
    public override void Update(GameTime gameTime) => output.Pump();
}
