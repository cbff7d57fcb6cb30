using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Tells whether the near depth pass covered the whole picture (the inside of a cabin or an elevator with its door
/// shut), so that nothing of the far pass can show: after the near surfaces, a picture-filling quad at the split is
/// depth-tested inside an occlusion query with no colour or depth written. The answer is read a frame or two later,
/// when the rasteriser has it, and until then the far pass is drawn: a door that opens shows the world a frame late
/// at most. The quad costs a depth test in every pixel, so while the far pass shows it is asked only now and then:
/// stepping into a cabin may draw the world behind its walls for a few more frames. Where occlusion queries cannot
/// be had, the far pass is always drawn.
/// </summary>
internal sealed unsafe class EnclosureQuery : IDisposable
{
    private const uint AnySamplesPassed = 0x8C2F;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const int Ring = 3;

    // frames between questions while the far pass shows (a sixth of a second at 90 frames a second)
    private const int AskEvery = 15;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> _getQueryObject;
    private readonly uint[] _queries = new uint[Ring];
    private readonly bool[] _pending = new bool[Ring];
    private readonly Shader _shader;
    private int _next;
    private int _sinceAsked = AskEvery;

    public EnclosureQuery()
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)NativeGl.Function("glGenQueries");
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)NativeGl.Function("glDeleteQueries");
        _beginQuery = (delegate* unmanaged<uint, uint, void>)NativeGl.Function("glBeginQuery");
        _endQuery = (delegate* unmanaged<uint, void>)NativeGl.Function("glEndQuery");
        _getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)NativeGl.Function("glGetQueryObjectuiv");
        Available = _genQueries != null && _deleteQueries != null && _beginQuery != null && _endQuery != null && _getQueryObject != null;
        if (!Available) return;
        fixed (uint* q = _queries) _genQueries(Ring, q);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public bool Available { get; }

    /// <summary>The last answer read: the near pass covered every pixel, so the far pass can be left out.</summary>
    public bool FarHidden { get; private set; }

    /// <summary>Takes in any answers that have come, then asks again about the near pass just drawn when it is time to.</summary>
    public void Ask()
    {
        if (!Available) return;
        Collect();
        if (!FarHidden && ++_sinceAsked < AskEvery) return;
        var q = _next;
        if (_pending[q]) return;
        _sinceAsked = 0;
        _next = (_next + 1) % Ring;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _beginQuery(AnySamplesPassed, _queries[q]);
        ScreenQuad.Draw(_shader);
        _endQuery(AnySamplesPassed);
        _pending[q] = true;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Forgets the answer (nothing near was drawn, or the picture changed size): the far pass draws.</summary>
    public void Reset()
    {
        Collect();
        FarHidden = false;
        _sinceAsked = AskEvery;
    }

    public void Dispose()
    {
        if (!Available) return;
        fixed (uint* q = _queries) _deleteQueries(Ring, q);
        Raylib.UnloadShader(_shader);
    }

    private void Collect()
    {
        // oldest first, so the newest answer that has come is the one kept
        for (var k = 0; k < Ring; k++)
        {
            var q = (_next + k) % Ring;
            if (!_pending[q]) continue;
            uint ready;
            _getQueryObject(_queries[q], QueryResultAvailable, &ready);
            if (ready == 0) continue;
            uint passed;
            _getQueryObject(_queries[q], QueryResult, &passed);
            _pending[q] = false;
            FarHidden = passed == 0;
        }
    }
}
