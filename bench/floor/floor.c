/* The least a program pays to show a raylib window on this GL: a window the game's size, a moving
 * rectangle and a line of text at 60 frames a second, nothing else. bench/scripts/floor-memory.sh
 * builds it against the raylib the game ships and reads its resident set the way memory.sh reads the
 * game's. Only the few raylib calls used are declared, so no header is needed. */
typedef struct { unsigned char r, g, b, a; } Color;
void InitWindow(int width, int height, const char *title);
void SetTargetFPS(int fps);
int WindowShouldClose(void);
void BeginDrawing(void);
void EndDrawing(void);
void ClearBackground(Color color);
void DrawRectangle(int x, int y, int width, int height, Color color);
void DrawText(const char *text, int x, int y, int size, Color color);
void CloseWindow(void);
double GetTime(void);

int main(void)
{
    InitWindow(540, 960, "floor");
    SetTargetFPS(60);
    while (!WindowShouldClose() && GetTime() < 120) {
        BeginDrawing();
        ClearBackground((Color){ 40, 90, 160, 255 });
        DrawRectangle(100 + (int)(GetTime() * 10) % 200, 300, 200, 200, (Color){ 230, 180, 60, 255 });
        DrawText("floor", 200, 600, 40, (Color){ 255, 255, 255, 255 });
        EndDrawing();
    }
    CloseWindow();
    return 0;
}
