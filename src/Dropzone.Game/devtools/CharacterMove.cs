using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Walks along its own axes by "Horizontal", "Jump" and "Vertical"; Esc frees the captured cursor.</summary>
public sealed class CharacterMove : Component
{
    public float speed = 10f;

    protected override void OnStart() => Engine.Input.CursorLocked = true;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var move = new Vector3(input.GetAxis("Horizontal"), input.GetAxis("Jump"), input.GetAxis("Vertical"));
        Transform.Translate(move * speed * Time.DeltaTime);
        if (input.GetKeyDown("escape")) input.CursorLocked = false;
    }
}
