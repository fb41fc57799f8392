#version 330
in vec2 fragTexCoord;
in vec2 fragTexCoord2;
in vec4 fragColor;
// The normal, or with _FaceNormals the position in the mesh (the face's own normal is taken from it).
in vec3 fragNormal;
uniform mat4 matNormal;
uniform float _FaceNormals;
// Number atlas: 8 x 8 cells, glyph coverage in alpha, glyph colour in rgb (times _NumberColor).
uniform sampler2D _MainTex;
uniform vec4 _Color;
// Global: 0 hides the numbers (zoomed out), 1 shows them fully.
uniform float _TexValue;
// Per material: 1 draws the number (unpainted look), 0 not (painted look).
uniform float _NumberVisible;
uniform vec4 _NumberColor;
// Unpainted look: share of grey, then share of white mixed into the colour.
uniform float _Desaturate;
uniform float _Pale;
// Highlight of the selected colour where the second channel's x is 1.
uniform vec4 _HighlightColor;
uniform float _HighlightAmount;
// 1 also stripes the highlighted blocks (colour-blind help): diagonal bands across each face.
uniform float _HighlightPattern;
// The X-ray slice: top faces it opened carry 1 in the second channel's y and take this tint.
uniform vec4 _CutColor;
uniform float _CutAmount;
uniform vec4 _AmbientColor;
uniform int _LightCount;
uniform vec3 _LightDirection[4];
uniform vec4 _LightColor[4];
out vec4 finalColor;
void main()
{
    // A mesh without normals: each face's own, from how the position changes across the screen
    // (the side the triangle's corners turn round; engine fronts are clockwise on screen).
    vec3 facing = cross(dFdx(fragNormal), dFdy(fragNormal));
    vec3 base = fragColor.rgb * _Color.rgb;
    float grey = dot(base, vec3(0.299, 0.587, 0.114));
    vec3 look = mix(base, vec3(grey), _Desaturate);
    look = mix(look, vec3(1.0), _Pale);
    float highlighted = step(0.5, fragTexCoord2.x);
    look = mix(look, _HighlightColor.rgb, highlighted * _HighlightAmount);
    // The face's own place in its atlas cell (0..1 each way) carries the stripes, so they turn with the block.
    vec2 face = fract(fragTexCoord * 8.0);
    float stripe = step(0.5, fract((face.x + face.y) * 1.5));
    look = mix(look, vec3(1.0), highlighted * _HighlightPattern * stripe * 0.45);
    look = mix(look, _CutColor.rgb, step(0.5, fragTexCoord2.y) * _CutAmount);

    vec4 glyph = texture(_MainTex, fragTexCoord);
    // Colours from the 64th on fall outside the atlas (cell 64 and up): they show no number.
    float inAtlas = step(fragTexCoord.y, 1.0001);
    float ink = glyph.a * clamp(_TexValue, 0.0, 1.0) * _NumberVisible * inAtlas;
    look = mix(look, glyph.rgb * _NumberColor.rgb, ink);

    vec3 light = vec3(1.0);
    if (_LightCount > 0)
    {
        vec3 normal = _FaceNormals > 0.5 ? normalize(mat3(matNormal) * (gl_FrontFacing ? facing : -facing)) : normalize(fragNormal);
        light = _AmbientColor.rgb;
        for (int i = 0; i < _LightCount; i++)
            light += _LightColor[i].rgb * max(dot(normal, -_LightDirection[i]), 0.0);
        // A face in full light shows the colour itself; stronger light would wash the pale look to white.
        light = min(light, vec3(1.0));
    }
    // The vertex alpha is the ambient-occlusion factor (1 open, 0.6 in a tight corner).
    finalColor = vec4(look * light * fragColor.a, 1.0);
}
