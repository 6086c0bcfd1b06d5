using Engine;
using Game.Art;
using Game.Scenes;
using Game.Templates;

namespace Game;

/// <summary>Registers everything audio with a host: the clips, the two service templates and the music scene.</summary>
public static class GameAudio
{
    public static void Install(EngineHost host)
    {
        AudioLibrary.Register(host.Resources);
        AudioServiceTemplates.Register(host.Resources);
        host.RegisterScene(LoaderScenesScene.NAME, LoaderScenesScene.Build);
    }
}
