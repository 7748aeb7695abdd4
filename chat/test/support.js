'use strict';
// A chat server on a free loopback port with a backend of the test's own making, and socket.io clients that speak
// to it as the game does: enciphered query values, the ID token in the handshake, enciphered envelopes.
const { io: connectClient } = require('socket.io-client');
const { fromEnvironment } = require('../lib/settings');
const { startChatServer } = require('../lib/chatServer');
const { createCipher } = require('../lib/cipher');
const { Namespace, SocketPath, Events } = require('../lib/protocol');

const quiet = { log() {}, warn() {}, error() {} };

// Tokens of this backend are "user:team"; every text is kept under an id, the history is what was kept.
function memoryBackend() {
  const kept = [];
  return {
    kept,
    identify: async (token) => {
      const [userId, teamId] = String(token).split(':');
      return userId ? { userId, nickname: `name of ${userId}`, teamId: teamId ?? '', currentLevel: 1, highScore: 0 } : null;
    },
    history: async (teamId, afterId) => kept.slice(kept.findIndex((entry) => entry.id === afterId) + 1),
    // Every team notice checks out, with the record as sent.
    notice: async (teamId, userId, wrapper) => ({ code: 0, messageData: wrapper.messageData }),
    storeMany: async (messages) => messages.map((message) => {
      const entry = { id: `m${kept.length + 1}`, messageType: message.messageType, messageData: message.messageData };
      kept.push(entry);
      return entry.id;
    }),
  };
}

async function startServer({ env = {}, backend = memoryBackend(), log = quiet, adapter } = {}) {
  const settings = fromEnvironment({ DUOMI_CHAT_PORT: '0', ...env });
  const server = await startChatServer(settings, { backend, log, adapter });
  return { server, settings, backend, cipher: createCipher(settings.cipherKey, settings.cipherIv) };
}

// A member's connection; resolves once its welcome has come.
function connect({ server, cipher }, token, teamId) {
  const [, tokenTeam] = token.split(':');
  const socket = connectClient(`${server.url}${Namespace}`, {
    path: SocketPath, transports: ['websocket'], reconnection: false,
    query: { roomId: cipher.encrypt(teamId ?? tokenTeam) }, auth: { idToken: token },
  });
  const heard = [];
  socket.on(Events.updateChat, (payload) => heard.push(read(cipher, payload)));
  return new Promise((resolve, reject) => {
    socket.once('connect_error', reject);
    const waitForWelcome = () => (heard.length > 0 ? resolve({ socket, heard }) : setTimeout(waitForWelcome, 5));
    socket.once('connect', waitForWelcome);
  });
}

function read(cipher, payload) {
  const wrapper = JSON.parse(cipher.decrypt(payload));
  return { messageType: wrapper.messageType, record: JSON.parse(wrapper.messageData) };
}

// Sends one message and resolves with the acknowledgement's code and text (the latter deciphered when OK).
async function send({ cipher }, member, messageType, record) {
  const payload = cipher.encrypt(JSON.stringify({ messageType, messageData: JSON.stringify(record) }));
  const [code, text] = await new Promise((resolve, reject) => {
    member.socket.timeout(10000).emit(Events.updateChat, payload, (error, ...answer) => (error ? reject(error) : resolve(answer)));
  });
  return { code, answer: code === 0 ? read(cipher, text) : text };
}

module.exports = { startServer, connect, send, memoryBackend, quiet };
