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
// Highlight of the selected colour where the second channel's x is 1: the look is multiplied by
// _HighlightColor (so each block keeps its own grey, only deeper and tinted) by _HighlightAmount,
// and its number is drawn in _HighlightNumberColor, light on the deeper face.
uniform vec4 _HighlightColor;
uniform float _HighlightAmount;
uniform vec4 _HighlightNumberColor;
// Height of a digit as a share of its atlas cell (0: the plain atlas's 0.56).
uniform float _NumberHeight;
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
    look = mix(look, look * _HighlightColor.rgb, highlighted * _HighlightAmount);
    // The face's own place in its atlas cell (0..1 each way) carries the stripes, so they turn with the block.
    vec2 face = fract(fragTexCoord * 8.0);
    float stripe = step(0.5, fract((face.x + face.y) * 1.5));
    look = mix(look, vec3(1.0), highlighted * _HighlightPattern * stripe * 0.45);
    look = mix(look, _CutColor.rgb, step(0.5, fragTexCoord2.y) * _CutAmount);

    // The number stands upright on the screen whichever way its face is turned: the face's place in
    // its cell (f, 0..1) is taken back to window pixels (d, from the face's middle) through the inverse
    // of how f changes per pixel, and the glyph is read at d over the largest upright square that fits
    // in the face as drawn (side s pixels), so a slanted face shows a smaller, still upright number.
    vec2 cellCoord = fragTexCoord * 8.0;
    vec2 cell = floor(cellCoord);
    vec2 f = clamp(cellCoord - cell, 0.0, 1.0);
    mat2 perPixel = mat2(dFdx(cellCoord), dFdy(cellCoord));
    float spread = determinant(perPixel);
    float ink = 0.0;
    vec3 glyphColor = vec3(0.0);
    if (abs(spread) > 1e-8)
    {
        mat2 toPixels = inverse(perPixel);
        vec2 d = toPixels * (f - 0.5);
        // Each pair of opposite edges bounds an upright square of side s by s (|n.x| + |n.y|) <= the
        // pair's distance apart, n the pair's unit normal.
        vec2 alongU = toPixels[0], alongV = toPixels[1];
        float area = 1.0 / abs(spread);
        vec2 normalU = normalize(vec2(-alongV.y, alongV.x)), normalV = normalize(vec2(-alongU.y, alongU.x));
        float s = min(area / length(alongV) / (abs(normalU.x) + abs(normalU.y)), area / length(alongU) / (abs(normalV.x) + abs(normalV.y)));
        // The cell is drawn a third larger than that square (VoxelMaterials.NumberCellScale): its empty
        // margin falls outside the face, and the digits, 0.7 of the cell wide at most, still fit inside it.
        const float cellScale = 4.0 / 3.0;
        vec2 g = d / (s * cellScale) + 0.5;
        float step1 = 1.0 / (s * cellScale * 8.0);
        vec4 glyph = textureGrad(_MainTex, (cell + g) / 8.0, vec2(step1, 0.0), vec2(0.0, step1));
        float inside = step(0.0, g.x) * step(g.x, 1.0) * step(0.0, g.y) * step(g.y, 1.0);
        // A digit under 11 pixels tall reads as a speck: it fades out between 12 and 10 pixels.
        float digitPixels = s * cellScale * (_NumberHeight > 0.0 ? _NumberHeight : 0.56);
        // Colours from the 64th on fall outside the atlas (cell 64 and up): they show no number.
        float inAtlas = step(fragTexCoord.y, 1.0001);
        ink = glyph.a * inside * smoothstep(10.0, 12.0, digitPixels) * clamp(_TexValue, 0.0, 1.0) * _NumberVisible * inAtlas;
        glyphColor = glyph.rgb * mix(_NumberColor.rgb, _HighlightNumberColor.rgb, highlighted * step(0.001, _HighlightAmount));
    }
    look = mix(look, glyphColor, ink);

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
