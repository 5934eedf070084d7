namespace Tarvo.Game.Content;

/// <summary>Drifts the menu camera slowly round the parked truck.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 alvo = new(6.5f, 1.6f, 2f);
    public float raio = 13f;
    public float altura = 3.2f;
    public float grausPorSegundo = 4f;
    public float anguloInicial = 35f;
    public float desvioLateral = 4.5f;

    protected override void LateUpdate()
    {
        float angle = (anguloInicial + Time.time * grausPorSegundo) * Mathf.Deg2Rad;
        transform.position = alvo + new Vector3(MathF.Sin(angle) * raio, altura, MathF.Cos(angle) * raio);
        // Look a little to the left of the truck so it sits in the free right part of the screen.
        Vector3 toTarget = Vector3.Normalize(alvo - transform.position);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toTarget));
        transform.LookAt(alvo - right * desvioLateral);
    }
}
