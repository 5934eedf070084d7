/*
 * Pairs scene names with the methods that build them, so a world can load a scene by name or by
 * index. The fixed scenes go in first, then one per catalogue map, then one garage per catalogue
 * truck.
 */
using Tarvo.Game.Content.Garage;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Content.Showroom;
using Tarvo.Game.Core;

namespace Tarvo.Game.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public const string Boot = "Inicializacao";
    public const string Menu = "MENU";

    public static SceneRegistry Create()
    {
        // Boot must stay first, since callers start the game with scene 0; a scene inserted
        // earlier in the chain shifts the index of those after it.
        SceneRegistry scenes = new SceneRegistry()
            .Add(Boot, BootScene.Build)
            .Add(Menu, MenuScene.Build)
            .Add(ProvingGroundScene.Name, ProvingGroundScene.Build)
            .Add(VitrineCaminhoesScene.Name, VitrineCaminhoesScene.Build)
            .Add(VitrineTrailersScene.Name, VitrineTrailersScene.Build);
        scenes.Add(LobbyScene.Name, LobbyScene.Build);
        foreach (MapEntry map in MapCatalogue.Entries) scenes.Add(map.NomeCena, map.Build);
        // One garage scene per truck, holding the model the menu shows.
        foreach (TruckModelEntry entry in TruckCatalogue.Entries)
            scenes.Add(entry.NomeCenaGaragem, scene => GarageFloorScene.Build(scene, entry));
        return scenes;
    }
}
