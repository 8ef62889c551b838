// The outline of a piece in its cell, shared by the piece and slot shaders.
// pieceOutline(p, sides, shape) < 0 inside. p is in cell units (own cell -0.5..0.5); sides holds
// left, right, top, bottom: 2 straight, 0 a connector of form 0, 1 its complement.
//
// Each side is a boundary function E(s, t): s is the distance beyond that side (outward), t the
// position along it in board-aligned units, the same for both pieces sharing the side. Form 0
// uses E(s, t); form 1 uses -E(-s, t), which is exactly the region the neighbour's form 0 leaves,
// so neighbours interlock with no gap and no overlap whatever the connector's shape.

const float EPS = 0.06;

float knob(vec2 st, float shape)
{
    float s = st.x;
    float t = abs(st.y);
    if (shape < 0.5) {
        // Classic: a round head on a narrow neck.
        float head = length(vec2(s - 0.205, t)) - 0.125;
        float neck = max(t - 0.075, max(-s - EPS, s - 0.2));
        return min(head, neck);
    } else if (shape < 1.5) {
        // Square tab.
        return max(t - 0.13, max(-s - EPS, s - 0.2));
    } else if (shape < 2.5) {
        // Triangle.
        return max(-s - EPS, (t - 0.19 * (1.0 - s / 0.27)) * 0.8);
    } else if (shape < 3.5) {
        // Dovetail: wider at the far end.
        return max(max(-s - EPS, s - 0.21), (t - (0.085 + 0.38 * max(s, 0.0))) * 0.9);
    }
    return 1e3;
}

float sideBoundary(float s, float t, float shape)
{
    if (shape > 4.5) return s;                          // squares: every side straight
    if (shape > 3.5) {
        // Waves: the whole side follows one smooth wave that meets the corners.
        float h = 0.085 * sin(6.2831853 * t * 1.5) * cos(3.14159265 * t);
        return (s - h) * 0.85;
    }
    return min(s, knob(vec2(s, t), shape));
}

float sideOutline(float s, float t, float value, float shape)
{
    if (value > 1.5) return s;
    if (value < 0.5) return sideBoundary(s, t, shape);
    return -sideBoundary(-s, t, shape);
}

float pieceOutline(vec2 p, vec4 sides, float shape)
{
    float g = sideOutline(-p.x - 0.5, p.y, sides.x, shape);          // left
    g = max(g, sideOutline(p.x - 0.5, p.y, sides.y, shape));         // right
    g = max(g, sideOutline(p.y - 0.5, p.x, sides.z, shape));         // top
    g = max(g, sideOutline(-p.y - 0.5, p.x, sides.w, shape));        // bottom
    return g;
}
