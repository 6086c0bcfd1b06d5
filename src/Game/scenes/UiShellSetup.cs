using Engine;
using Game.Art;
using Game.Templates.Ui;

namespace Game.Scenes;

/// <summary>Registers the interface shell: icons, widget templates, the start scene and the mode screen.</summary>
public static class UiShellSetup
{
    public static void Register(EngineHost host)
    {
        IconLibrary.Register(host.Resources);
        UiTemplates.Register(host.Resources);
        host.RegisterScene(GameSetup.StartScene, StartScene.Build);
        ChooseModeGameScene.Register(host);
        ChoiseLevelScene.Register(host);
    }
}
