using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

// The keyboard and the pad: a highlight over the screen's rows.
public sealed partial class PerfilUI
{
    /// <summary>The rows of the screen, in the order the highlight moves down them.</summary>
    public enum Linha
    {
        Nome,
        Empresa,
        Genero,
        Foto,
        Logo,
        Link,
        Salvar,
    }

    private const float Limiar = 0.5f;

    private Linha _foco;
    private Vector2 _eixoAnterior;
    private bool _editandoAntes;

    /// <summary>The highlighted row.</summary>
    public Linha foco
    {
        get => _foco;
        set
        {
            _foco = (Linha)Math.Clamp((int)value, 0, (int)Linha.Salvar);
            MostrarFoco();
        }
    }

    protected override void Update()
    {
        // A field being typed in has the keys, Esc and Enter included: the key that ends the editing does no more.
        InputField? campo = EventSystem.currentSelectedGameObject?.GetComponent<InputField>();
        // The pad cannot type: its B or Start gives the keyboard back, as Esc does.
        if (campo is { isFocused: true } && (Input.GetGamepadButtonDown(GamepadButton.FaceRight) || Input.GetGamepadButtonDown(GamepadButton.Start)))
            campo.DeactivateInputField();
        bool editando = campo is { isFocused: true };
        bool acabouDeEditar = _editandoAntes;
        _editandoAntes = editando;
        _eixoAnterior = editando ? Vector2.One : _eixoAnterior;
        if (editando || acabouDeEditar || UISystem.Of(world).escapeTaken) return;
        if (Input.GetButtonDown("Cancel") || Input.GetButtonDown("Pause"))
        {
            Voltar();
            return;
        }

        Vector2 eixo = new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        int vertical = Empurrao(eixo.Y, _eixoAnterior.Y) + Botao(GamepadButton.DpadUp, GamepadButton.DpadDown);
        int horizontal = Empurrao(eixo.X, _eixoAnterior.X) + Botao(GamepadButton.DpadRight, GamepadButton.DpadLeft);
        _eixoAnterior = eixo;
        // Up is positive on the axis; the rows run downwards.
        if (vertical != 0) foco = _foco - Math.Sign(vertical);
        if (horizontal != 0) Mudar(Math.Sign(horizontal));
        if (Input.GetButtonDown("Submit")) Confirmar();
    }

    /// <summary>Left/Right on the highlighted row: the gender, or the previous or next picture.</summary>
    public void Mudar(int lado)
    {
        switch (_foco)
        {
            case Linha.Genero:
                DefinirGenero(lado < 0 ? 0 : 1);
                break;
            case Linha.Foto:
                SelecionarFotoPerfil(lado);
                break;
            case Linha.Logo:
                SelecionarFotoEmpresa(lado);
                break;
        }
    }

    /// <summary>Enter on the highlighted row: edit its field, switch the gender, the next picture, or save.</summary>
    public void Confirmar()
    {
        switch (_foco)
        {
            case Linha.Nome:
                inputNome?.ActivateInputField();
                break;
            case Linha.Empresa:
                inputEmpresa?.ActivateInputField();
                break;
            case Linha.Link:
                inputLink?.ActivateInputField();
                break;
            case Linha.Genero:
                DefinirGenero(perfil?.genero == 0 ? 1 : 0);
                break;
            case Linha.Foto:
                SelecionarFotoPerfil(1);
                break;
            case Linha.Logo:
                SelecionarFotoEmpresa(1);
                break;
            case Linha.Salvar:
                Salvar();
                break;
        }
    }

    private readonly List<Color> _coresLinhas = new();

    // The highlighted row is tinted and outlined in the accent; the others keep their own stripe.
    private void MostrarFoco()
    {
        while (_coresLinhas.Count < linhas.Count) _coresLinhas.Add(linhas[_coresLinhas.Count].color);
        for (int i = 0; i < linhas.Count; i++)
        {
            bool focada = i == (int)_foco;
            linhas[i].color = focada ? UITheme.Accent.WithAlpha(0.14f) : _coresLinhas[i];
            linhas[i].outlineColor = focada ? UITheme.Accent : Color.clear;
            linhas[i].outlineWidth = focada ? 2f : 0f;
        }
    }

    // One step per push of a stick or key, not one per frame.
    private static int Empurrao(float agora, float antes) =>
        MathF.Abs(agora) > Limiar && MathF.Abs(antes) <= Limiar ? Math.Sign(agora) : 0;

    private static int Botao(GamepadButton mais, GamepadButton menos) =>
        (Input.GetGamepadButtonDown(mais) ? 1 : 0) - (Input.GetGamepadButtonDown(menos) ? 1 : 0);
}
