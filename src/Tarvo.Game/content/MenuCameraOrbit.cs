namespace Tarvo.Content;

/// <summary>Drifts the menu camera slowly round the parked truck.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 alvo = new(6.5f, 1.6f, 2f);
    public float raio = 13f;
    public float altura = 3.2f;
    public float grausPorSegundo = 4f;
    public float anguloInicial = 35f;

    protected override void LateUpdate()
    {
        float angle = (anguloInicial + Time.time * grausPorSegundo) * Mathf.Deg2Rad;
        transform.position = alvo + new Vector3(MathF.Sin(angle) * raio, altura, MathF.Cos(angle) * raio);
        transform.LookAt(alvo);
    }
}
