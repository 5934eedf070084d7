using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Content.Showroom;
using Tarvo.Game.Core;

namespace Tarvo.Game.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public const string Boot = "Inicializacao";
    public const string Menu = "MENU";

    public static SceneRegistry Create() => new SceneRegistry()
        .Add(Boot, BootScene.Build)
        .Add(Menu, MenuScene.Build)
        .Add(ProvingGroundScene.Name, ProvingGroundScene.Build)
        .Add(VitrineCaminhoesScene.Name, VitrineCaminhoesScene.Build);
}
