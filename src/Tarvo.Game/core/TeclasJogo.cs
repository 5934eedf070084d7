using Tarvo.Platform.Input;

namespace Tarvo.Game.Core;

/// <summary>
/// The game's own actions with their default keys and pad controls, laid out the way desktop truck games lay
/// them out, and the name the key list of the settings screen gives each. The settings override any of them
/// under "Input:Bindings:ACTION".
/// </summary>
public static class TeclasJogo
{
    public sealed record Acao(string Nome, string Rotulo, string[] Padrao);

    public static readonly Acao[] Todas =
    [
        new("Throttle", "Acelerar", ["W", "Up", "Pad.RightTrigger"]),
        new("Brake", "Frear / ré", ["S", "Down", "Pad.LeftTrigger"]),
        new("Steer", "Volante", ["-A", "D", "-Left", "Right", "Pad.LeftStickX"]),
        // The tilt mode's keys, here so the key list can change them and refuse them to other actions.
        new("Tilt", "Inclinação", ["-Z", "X", "Pad.RightStickX"]),
        new("Handbrake", "Freio de mão", ["Space", "Pad.FaceRight"]),
        new("Horn", "Buzina", ["H", "Pad.LeftStick"]),
        new("SignalLeft", "Seta esquerda", ["LeftBracket", "Pad.DpadLeft"]),
        new("SignalRight", "Seta direita", ["RightBracket", "Pad.DpadRight"]),
        new("Hazard", "Pisca-alerta", ["F", "Pad.DpadDown"]),
        new("Headlights", "Faróis", ["L", "Pad.DpadUp"]),
        new("Engine", "Ligar / desligar motor", ["E"]),
        new("LiftAxle", "Erguer eixo", ["U"]),
        new("Cruise", "Piloto automático", ["C", "Pad.FaceUp"]),
        new("CruiseUp", "Piloto: mais velocidade", ["PageUp"]),
        new("CruiseDown", "Piloto: menos velocidade", ["PageDown"]),
        new("GearUp", "Marcha acima", ["LeftShift", "RightShift", "Pad.RightShoulder"]),
        new("GearDown", "Marcha abaixo", ["LeftControl", "RightControl", "Pad.LeftShoulder"]),
        new("Neutral", "Ponto morto", ["N"]),
        new("Camera", "Trocar câmera", ["V", "Pad.Select"]),
        new("CameraChase", "Câmera externa", ["One"]),
        new("CameraCab", "Câmera da cabine", ["Two"]),
        new("CameraTop", "Câmera de cima", ["Three"]),
        // Held: the driver's head turns to that side's mirror in the cab; outside, the view swings round to that side.
        new("LookLeft", "Olhar à esquerda", ["Comma", "Kp4"]),
        new("LookRight", "Olhar à direita", ["Period", "Kp6"]),
        new("CameraCentre", "Centralizar câmera", ["Kp5", "Home"]),
        new("Mirrors", "Retrovisores", ["F2"]),
        new("Map", "Mapa", ["M", "F5", "Pad.RightStick"]),
        new("Submit", "Confirmar", ["Enter", "KpEnter", "Pad.FaceDown"]),
        new("Refuel", "Abastecer (segurar)", ["R", "Pad.FaceLeft"]),
        new("Screenshot", "Captura de tela", ["F10"]),
        new("Share", "Foto com a marca do jogo", ["F12"]),
        new("Chat", "Conversa", ["Y", "T"]),
        new("Pause", "Pausa", ["Escape", "Pad.Start"]),
        new("Help", "Teclas (ajuda)", ["F1"]),
    ];

    /// <summary>Adds the game's actions to <paramref name="bindings"/>; once is enough, more is harmless.</summary>
    public static void Garantir(InputBindings bindings)
    {
        if (bindings.HasDefault(Todas[^1].Nome)) return;
        foreach (Acao acao in Todas) bindings.Default(acao.Nome, acao.Padrao);
    }
}
